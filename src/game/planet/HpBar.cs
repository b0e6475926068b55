using System.Collections;
using System.Numerics;
using Microsoft.Extensions.Logging;
using OrbitWarden.Engine;
using OrbitWarden.Game.Advertising;
using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Planet;

/// <summary>
/// The planet's health bar. Owns the run's health and the dead flag, runs the defeat sequence (explosion, the
/// planet gone after 0.7 s, the game-over panel, a frozen clock and an interstitial 3 s after defeat) and carries
/// the two commands that leave the run, which first bank its gold and record a new best score.
/// </summary>
public sealed class HpBar : Behaviour
{
    public static float health = 100f;
    public static float maxHealth = 100f;
    public static bool isDead;

    public UiImage? hp;
    public SceneObject? planet;
    public SceneObject? GOtext;
    public Template? explosion;
    public Ads? ads;
    public SceneObject? adsObje;
    public int levelGold;
    public int totalGold;

    private static readonly WaitSeconds PlanetLingers = Wait.Seconds(0.7f);
    private static readonly WaitSeconds PanelDelay = Wait.Seconds(3f);

    private bool leaving;

    /// <summary>Bound to the menu buttons: closes the run's books and goes back to the menu.</summary>
    public void BackMenu()
    {
        if (GameEnd())
        {
            World.Scenes.Load(SceneNames.Menu);
        }
    }

    /// <summary>Bound to the restart button: closes the run's books and starts a fresh run of this scene.</summary>
    public void RestartScene()
    {
        if (GameEnd())
        {
            World.Scenes.Load(World.Scenes.ActiveIndex);
        }
    }

    protected override void OnFirstFrame()
    {
        isDead = false;
        maxHealth = World.Prefs.Get(PrefKeys.PlanetHp);
        ads = adsObje?.Get<Ads>();
        hp = Object.Get<UiImage>();
        health = maxHealth;
        planet = World.Find(ObjectNames.BasePlanet);
        if (World.Log.IsEnabled(LogLevel.Information))
        {
            World.Log.LogInformation("Planet full health {MaxHealth}", maxHealth);
        }
    }

    protected override void OnFrame()
    {
        if (hp is not null)
        {
            hp.FillAmount = health / maxHealth;
        }

        if (health <= 0f && SceneObject.IsAlive(planet) && !isDead)
        {
            isDead = true;
            World.Trace.Event("defeat");
            StartRoutine(DeadDelay());
        }
    }

    private IEnumerator DeadDelay()
    {
        StartRoutine(Scale());
        if (explosion is not null)
        {
            World.Instantiate(explosion, planet!.Transform.Position, Quaternion.Identity);
        }

        yield return PlanetLingers;
        planet?.SetActive(false);
    }

    private IEnumerator Scale()
    {
        yield return PanelDelay;
        if (GOtext is { ActiveSelf: false })
        {
            GOtext.SetActive(true);
        }

        World.Trace.Event("gameover");

        World.Time.Scale = 0f;
        ads?.InterShow();
    }

    /// <summary>Records a new best score and banks the run's gold, once per run; false when already done.</summary>
    private bool GameEnd()
    {
        if (leaving)
        {
            return false;
        }

        leaving = true;
        var prefs = World.Prefs;
        if (prefs.Get(PrefKeys.Score) < Score.score)
        {
            World.Log.LogInformation("New high score");
            prefs.Set(PrefKeys.Score, Score.score);
        }

        levelGold = prefs.Get(PrefKeys.LevelGold);
        totalGold = prefs.Get(PrefKeys.TotalGold);
        prefs.Set(PrefKeys.TotalGold, Saturating.Add(totalGold, levelGold));
        World.Trace.Event("end", TraceEnd);
        return true;
    }

    private void TraceEnd(System.Text.Json.Utf8JsonWriter w)
    {
        w.WriteNumber("runScore", Score.score);
        w.WriteNumber("levelGold", levelGold);
        w.WriteNumber("totalGold", totalGold + levelGold);
        w.WriteNumber("health", health);
    }
}
