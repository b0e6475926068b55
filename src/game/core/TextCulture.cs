using System.Globalization;

namespace OrbitWarden.Game.Core;

/// <summary>
/// Every number and text the game and its service write reads the same on every machine: in the invariant culture,
/// whatever the player's locale (a decimal point, plain digits and signs). The platform's Unicode data stays at hand
/// for what needs it, such as putting names into one form.
/// </summary>
public static class TextCulture
{
    public static void UseInvariant()
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
    }
}
