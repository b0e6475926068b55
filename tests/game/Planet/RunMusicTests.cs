using OrbitWarden.Engine;
using OrbitWarden.Game.Planet;

namespace OrbitWarden.Game.Tests.Planet;

public class RunMusicTests
{
    /// <summary>The run's music plays as music from the start, sinks once the planet falls (the game frozen or not) and comes back on revival.</summary>
    [Fact]
    public void TheRunsMusicDucksUnderTheDefeatAndComesBackOnRevival()
    {
        using var run = new RunFixture();
        run.Clock.RunFrames(2);
        var source = run.Object("RunMusic").Get<AudioSource>()!;
        var music = run.Object("RunMusic").Get<RunMusic>()!;
        Assert.True(source.IsPlaying && source.Loop && source.IsMusic);
        Assert.Equal(HudSoundKeys.RunMusic, source.ClipKey);
        Assert.Equal(music.volume, source.Volume);

        run.World.Audio.Music = 0.5f;
        Assert.Equal(music.volume * 0.5f, run.World.Audio.VolumeOf(source), 4);

        run.Defeat();
        Assert.Equal(0f, run.World.Time.Scale);
        Assert.Equal(music.volume * music.duckedShare, source.Volume, 4);
        Assert.True(source.IsPlaying);

        run.Ads.Video.RewardFromSdk();
        run.Clock.RunSeconds(1);
        Assert.Equal(music.volume, source.Volume, 4);
    }

    /// <summary>The duck is a fade, not a jump: a quarter of a fade after defeat the music is a quarter of the way down.</summary>
    [Fact]
    public void TheDuckIsAFadeNotAJump()
    {
        using var run = new RunFixture();
        run.Clock.RunFrames(2);
        var source = run.Object("RunMusic").Get<AudioSource>()!;
        var music = run.Object("RunMusic").Get<RunMusic>()!;

        HpBar.health = 0f;
        run.Clock.RunSeconds(music.fadeSeconds / 4f);

        Assert.InRange(source.Volume, music.volume * 0.7f, music.volume * 0.8f);
    }
}
