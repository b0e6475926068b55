// Game tests share the run's static state, so they run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
