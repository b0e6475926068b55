namespace OrbitWarden.Game.Economy;

/// <summary>The shop's own art keys, drawn by the host; the other offers show the art of what they sell.</summary>
public static class ShopArtKeys
{
    /// <summary>The defence turret on a piece of the planet's rim.</summary>
    public const string Turret = "Shop/Turret";

    /// <summary>A soft white ring of light that a purchase tints gold.</summary>
    public const string PurchaseGlow = "Shop/PurchaseGlow";

    /// <summary>One filled step of an upgrade's level pips.</summary>
    public const string PipOn = "Shop/PipOn";

    /// <summary>One step still to buy.</summary>
    public const string PipOff = "Shop/PipOff";
}
