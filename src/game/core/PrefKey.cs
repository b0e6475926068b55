namespace OrbitWarden.Game.Core;

/// <summary>
/// One key of the saved progress: its name in the preferences store, its type, and the value every reader gets
/// while it has never been written. Read and write it through <see cref="PrefKeyAccess"/>, which picks the store's
/// typed call from <typeparamref name="T"/>, so a key is always read with the type it is written with.
/// </summary>
public sealed class PrefKey<T>(string name, T absent)
    where T : notnull
{
    public string Name { get; } = name;

    public T Absent { get; } = absent;

    public override string ToString() => Name;
}
