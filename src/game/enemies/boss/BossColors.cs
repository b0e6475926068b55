using OrbitWarden.Engine;

namespace OrbitWarden.Game.Enemies.Boss;

/// <summary>The boss's colours on the interface: a crimson bar beside the planet's green one, and a golden banner.</summary>
public static class BossColors
{
    public static readonly Rgba Caption = Rgba.FromBytes(255, 150, 120);
    public static readonly Rgba Health = Rgba.FromBytes(236, 58, 52);
    public static readonly Rgba Banner = Rgba.FromBytes(255, 214, 96);
}
