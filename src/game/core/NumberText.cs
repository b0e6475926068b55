using System.Globalization;

namespace OrbitWarden.Game.Core;

/// <summary>
/// The one way the game writes an amount for the player (score, gold, purse, prices): whole, with a comma between
/// each group of three digits, whatever the machine's language ("1,250,000").
/// </summary>
public static class NumberText
{
    public static string Of(int value) => value.ToString("N0", CultureInfo.InvariantCulture);
}
