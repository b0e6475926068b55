using System.Globalization;
using System.Runtime.CompilerServices;

namespace OrbitWarden.Tests;

/// <summary>The tests run in the culture the game and the service always run in, whatever the machine's locale.</summary>
internal static class TestCulture
{
#pragma warning disable CA2255 // Set once as each test assembly loads, before any test reads or writes a number.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void UseInvariant()
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
    }
}
