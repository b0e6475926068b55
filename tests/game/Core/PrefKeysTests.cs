/*
 * Reads the public static fields of PrefKeys by reflection and compares their text ordinally, so a
 * new key with an empty or already used store name fails without a change here.
 */
using System.Reflection;
using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Tests.Core;

public class PrefKeysTests
{
    [Fact]
    public void EveryDeclaredKeyHasAStoreNameOfItsOwn()
    {
        var names = typeof(PrefKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => f.GetValue(null)!.ToString()!)
            .ToList();

        Assert.NotEmpty(names);
        Assert.All(names, name => Assert.False(string.IsNullOrEmpty(name)));
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
    }
}
