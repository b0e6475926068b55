using System.Reflection;
using System.Runtime.Loader;
using OrbitWarden.Game.Scenes;

namespace OrbitWarden.Leaderboard.Replays;

/// <summary>
/// One verifying worker: the game's rules loaded a second time, in an assembly context of their own, so its
/// statics (the planet's health, the score, the pools) belong to it alone and workers play replays side by side,
/// apart from each other and from a game that hosts the board. Everything else is shared with the service.
/// </summary>
internal sealed class ReplayWorker
{
    private static readonly string[] Isolated = [typeof(Engine.World).Assembly.GetName().Name!, typeof(ReplayVerification).Assembly.GetName().Name!];

    private readonly Func<byte[], long, double, TimeSpan, Func<TimeSpan>, (int, int, string, long, double)> verify;

    public ReplayWorker(int number)
    {
        var context = new IsolatedRules($"replay worker {number}");
        var game = context.LoadFromAssemblyName(typeof(ReplayVerification).Assembly.GetName());
        var method = game.GetType(typeof(ReplayVerification).FullName!, throwOnError: true)!
            .GetMethod(nameof(ReplayVerification.Verify), BindingFlags.Public | BindingFlags.Static)!;
        verify = method.CreateDelegate<Func<byte[], long, double, TimeSpan, Func<TimeSpan>, (int, int, string, long, double)>>();
    }

    public ReplayVerdict Verify(byte[] replay, ReplayBudget budget)
    {
        var (outcome, score, reason, frames, seconds) = verify(replay, budget.MaxFrames, budget.MaxGameSeconds, budget.MaxTime, WorkerClock.ForThisThread());
        return new ReplayVerdict((ReplayOutcome)outcome, score, reason, frames, seconds);
    }

    private sealed class IsolatedRules(string name) : AssemblyLoadContext(name)
    {
        protected override Assembly? Load(AssemblyName assemblyName)
        {
            if (Array.IndexOf(Isolated, assemblyName.Name) < 0)
            {
                return null;
            }

            var path = Path.Combine(AppContext.BaseDirectory, assemblyName.Name + ".dll");
            return LoadFromAssemblyPath(File.Exists(path) ? path : LoadedFrom(assemblyName));
        }

        /// <summary>Where the service loaded an assembly from, for hosts that keep it outside the program's folder.</summary>
        [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("SingleFile", "IL3000",
            Justification = "A single-file release keeps the rules' assemblies beside the program (ExcludeFromSingleFile), so the path above is found first.")]
        private static string LoadedFrom(AssemblyName assemblyName) => AssemblyLoadContext.Default.LoadFromAssemblyName(assemblyName).Location;
    }
}
