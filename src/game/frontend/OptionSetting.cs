using System.Collections.Immutable;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Frontend;

/// <summary>
/// One option of the settings panel that a press steps on: its button, its saved key, the values a press steps
/// through, the button's caption for a value, and how a value takes effect (null where the rule that needs it reads
/// the key itself).
/// </summary>
public sealed record OptionSetting(string Button, PrefKey<int> Key, ImmutableArray<int> Values, Func<int, string> Caption, Action<World, int>? Apply)
{
    /// <summary>The value after <paramref name="current"/>; a value not in the list steps to the first.</summary>
    public int Next(int current) => Values[(Values.IndexOf(current) + 1) % Values.Length];

    /// <summary>An on/off option: a press turns it on unless it is on.</summary>
    public static OptionSetting Toggle(string button, PrefKey<int> key, string name, Action<World, bool>? apply) =>
        new(button, key, [1, 0], on => name + (on == 1 ? ": ON" : ": OFF"), apply is null ? null : (world, on) => apply(world, on == 1));
}
