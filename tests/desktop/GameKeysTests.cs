using System.Reflection;
using Microsoft.Extensions.Logging.Abstractions;
using OrbitWarden.Desktop.Art;
using OrbitWarden.Desktop.Audio;
using OrbitWarden.Game.Economy;
using OrbitWarden.Game.Enemies;
using OrbitWarden.Game.Planet;
using OrbitWarden.Game.Player;
using OrbitWarden.Game.Ui;

namespace OrbitWarden.Desktop.Tests;

/// <summary>Every art key and sound key the game names has its picture and its clip in the host's catalogs, so none shows as a placeholder or stays silent.</summary>
public class GameKeysTests
{
    private static readonly ArtBook Art = ArtCatalog.Register(new ArtBook(NullLogger.Instance));
    private static readonly Dictionary<string, float[]> Clips = SoundCatalog.Register(new SoundBook()).SynthesizeAll();

    [Theory]
    [InlineData(typeof(PlayerArtKeys))]
    [InlineData(typeof(EnemyArtKeys))]
    [InlineData(typeof(HudArtKeys))]
    [InlineData(typeof(ShopArtKeys))]
    public void EveryArtKeyOfTheGameIsPainted(Type keys)
    {
        var missing = Names(keys).Where(key => !Art.Contains(key)).ToList();

        Assert.Empty(missing);
    }

    [Theory]
    [InlineData(typeof(PlayerSoundKeys))]
    [InlineData(typeof(EnemySoundKeys))]
    [InlineData(typeof(HudSoundKeys))]
    public void EverySoundKeyOfTheGameIsSynthesized(Type keys)
    {
        var missing = Names(keys).Where(key => !Clips.ContainsKey(key)).ToList();

        Assert.Empty(missing);
    }

    private static IEnumerable<string> Names(Type keys) =>
        keys.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!);
}
