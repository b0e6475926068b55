namespace OrbitWarden.Game.Core;

/// <summary>One pool of the run: its name (that of the static it fills), its template's path, and that static's setter.</summary>
public sealed record PoolRow(string Name, string Path, Action<ObjectPool> Fill);
