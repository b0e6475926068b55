using System.Collections.Immutable;
using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Frontend;

/// <summary>One action of <see cref="GameActions.Table"/>: its name, how the settings call it, the saved keys the
/// player may rebind and the keys and pad controls that always count.</summary>
public sealed record ActionRow(string Action, string Caption, ImmutableArray<PrefKey<string>> Saved, ImmutableArray<string> Fixed);
