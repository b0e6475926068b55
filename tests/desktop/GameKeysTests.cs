using System.Reflection;
using Microsoft.Extensions.Logging.Abstractions;
using OrbitWarden.Desktop.Art;
using OrbitWarden.Desktop.Audio;
using OrbitWarden.Game.Frontend;
using OrbitWarden.Game.Leaderboard;
using OrbitWarden.Game.Ui;

namespace OrbitWarden.Desktop.Tests;

/// <summary>Every art key and sound key the game names has its picture and its clip in the host's catalogs, so none shows as a placeholder or stays silent.</summary>
public class GameKeysTests
{
    private static readonly Assembly GameAssembly = typeof(HudArtKeys).Assembly;
    private static readonly ArtBook Art = ArtCatalog.Register(new ArtBook(NullLogger.Instance));
    private static readonly Dictionary<string, float[]> Clips = SoundCatalog.Register(new SoundBook()).SynthesizeAll();

    public static TheoryData<string> ArtKeyClasses => KeyConstants.AsTheoryData(KeyClasses("ArtKeys"));

    public static TheoryData<string> SoundKeyClasses => KeyConstants.AsTheoryData(KeyClasses("SoundKeys"));

    [Theory]
    [MemberData(nameof(ArtKeyClasses))]
    public void EveryArtKeyOfTheGameIsPainted(string keys)
    {
        var missing = Names(GameAssembly.GetType(keys, throwOnError: true)!).Where(key => !Art.Contains(key)).ToList();

        Assert.Empty(missing);
    }

    [Theory]
    [MemberData(nameof(SoundKeyClasses))]
    public void EverySoundKeyOfTheGameIsSynthesized(string keys)
    {
        var missing = Names(GameAssembly.GetType(keys, throwOnError: true)!).Where(key => !Clips.ContainsKey(key)).ToList();

        Assert.Empty(missing);
    }

    [Fact]
    public void TheKeyClassesAreFoundWhereverTheyLive()
    {
        Assert.Contains(typeof(LeaderboardArtKeys).FullName!, KeyClasses("ArtKeys"));
        Assert.Contains(typeof(FrontendSoundKeys).FullName!, KeyClasses("SoundKeys"));
    }

    /// <summary>The game's classes of art or sound keys, named by their ending, found in the game's assembly.</summary>
    private static IEnumerable<string> KeyClasses(string ending) =>
        GameAssembly.GetTypes().Where(t => t.IsClass && t.Name.EndsWith(ending, StringComparison.Ordinal)).Select(t => t.FullName!).Order(StringComparer.Ordinal);

    private static IEnumerable<string> Names(Type keys) =>
        keys.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!);
}
