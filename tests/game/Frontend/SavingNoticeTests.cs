using Microsoft.Extensions.Logging.Abstractions;
using OrbitWarden.Engine;
using OrbitWarden.Engine.Prefs;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Ui;

namespace OrbitWarden.Game.Tests.Frontend;

/// <summary>While the saved progress cannot be written, the menu and the run's screen say so, and stop once it can.</summary>
public sealed class SavingNoticeTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ow-notice-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(SceneNames.Menu)]
    [InlineData(SceneNames.GameScene)]
    public void AStoreThatCannotBeWrittenIsShownUntilItCanBe(string scene)
    {
        // A folder where the store file should be: the file can be neither made nor written until it goes.
        var blocker = Path.Combine(folder, PrefsStore.FileName);
        Directory.CreateDirectory(blocker);
        using var store = PrefsStore.Open(folder, NullLogger.Instance);
        var screens = FrontScreens.Start(scene, store: store);
        screens.Clock.RunFrames(2);

        var notice = screens.Object("SavingNotice").Get<UiText>()!;
        Assert.StartsWith(SavingNotice.Lead, notice.Text, StringComparison.Ordinal);
        Assert.True(notice.Text.Length <= SavingNotice.Lead.Length + 90, notice.Text);

        Directory.Delete(blocker);
        store.SetInt("totalGold", 10);
        Assert.True(store.Flush(TimeSpan.FromSeconds(20)));
        screens.Clock.RunFrames(1);
        Assert.Equal(string.Empty, notice.Text);
    }

    [Fact]
    public void AStoreThatSavesShowsNothing()
    {
        using var store = PrefsStore.Open(folder, NullLogger.Instance);
        var screens = FrontScreens.Start(SceneNames.Menu, store: store);
        screens.Clock.RunFrames(2);

        Assert.Equal(string.Empty, screens.Object("SavingNotice").Get<UiText>()!.Text);
    }
}
