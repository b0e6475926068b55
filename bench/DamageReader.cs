using System.Diagnostics;

namespace OrbitWarden.Bench;

/// <summary>Reads a screen window's <see cref="DamageTally"/> lines as they come; the last one is the figure.</summary>
internal sealed class DamageReader
{
    private string? last;

    public DamageReader(Process window)
    {
        _ = Task.Run(async () =>
        {
            while (await window.StandardOutput.ReadLineAsync() is { } line)
            {
                if (line.StartsWith(DamageTally.LinePrefix, StringComparison.Ordinal))
                {
                    Volatile.Write(ref last, line[DamageTally.LinePrefix.Length..]);
                }
            }
        });
    }

    /// <summary>The field for the benchmark line: <c> damage=SHARE</c>, or nothing from a window that tells none.</summary>
    public string Field => Volatile.Read(ref last) is { } share ? " damage=" + share : string.Empty;
}
