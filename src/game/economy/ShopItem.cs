using System.Collections.Immutable;
using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Economy;

/// <summary>
/// One offer of the shop. Its card is named after it (<see cref="Name"/> with "Card"), as is its buy button (with
/// "Buy"). <see cref="CountKey"/> counts the steps bought, or marks a one-time offer (one step) as owned; the status
/// line shows what the player has at each count, 0 to <see cref="Steps"/>. Something owned that is then put in
/// place (<see cref="PlacedKey"/> at 1) shows <see cref="PlacedStatus"/> instead. A description runs over at most
/// two lines, split at a line break.
/// </summary>
public sealed record ShopItem(
    string Name,
    int Price,
    PrefKey<int> CountKey,
    int Steps,
    int Page,
    string Title,
    string Description,
    string ArtKey,
    ImmutableArray<string> StatusByCount,
    PrefKey<int>? PlacedKey = null,
    string PlacedStatus = "");
