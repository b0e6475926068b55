namespace OrbitWarden.Engine.Prefs;

/// <summary>An open group of preference writes; disposing it writes the group to the store file in one transaction.</summary>
public readonly struct PrefsGroup : IDisposable
{
    private readonly PrefsStore? store;

    internal PrefsGroup(PrefsStore store) => this.store = store;

    public void Dispose() => store?.EndGroup();
}
