namespace OrbitWarden.Game.Economy;

/// <summary>One page of the shop: its object, its tab button and the tab's caption.</summary>
public sealed record ShopPage(string Name, string Tab, string Caption);
