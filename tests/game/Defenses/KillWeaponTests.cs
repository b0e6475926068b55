/*
 * Checks that the kill line written to the world's trace names the weapon behind it. Each case
 * loads a player scene, opens a trace in a temporary file, puts one weak enemy above the ship and
 * fires one weapon at it. The trace is closed before it is read back as JSON lines.
 */
using System.Numerics;
using System.Text.Json;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Player;
using OrbitWarden.Game.Tests.Player;

namespace OrbitWarden.Game.Tests.Defenses;

public class KillWeaponTests
{
    [Theory]
    [InlineData("hullShot")]
    [InlineData("rocket")]
    [InlineData("ray")]
    [InlineData("turret")]
    public void AKillInTheTraceNamesTheWeaponThatMadeIt(string weapon)
    {
        // Rocket and ray are both fired with fire(2); this preference, set as the scene loads,
        // decides which of them comes out.
        var run = PlayerScene.Load(prefs => prefs.Set(PrefKeys.IsRay, weapon == "ray" ? 1 : 0));
        var path = Path.Combine(Path.GetTempPath(), $"kill-weapon-{Guid.NewGuid():N}.jsonl");
        try
        {
            run.World.Trace.Open(path);
            run.Enemy(new Vector3(0f, 7f, 0f), health: 5f);
            switch (weapon)
            {
                case "hullShot":
                    run.Ship.fire(1);
                    break;
                case "rocket":
                case "ray":
                    run.Ship.fire(2);
                    break;
                default:
                    // The turret shot is placed by hand below the enemy and sent straight up, so
                    // no turret has to aim.
                    var shot = ObjectControl.turretBullet.Place(new Vector3(0f, 3f, 0f), Quaternion.Identity)!;
                    shot.Get<TurretBullet>()!.SetDirection(Vector2.UnitY);
                    break;
            }

            run.Steps(100);
            // Closing the trace writes out what is buffered and frees the file for reading.
            run.World.Trace.Dispose();

            var kill = Assert.Single(File.ReadAllLines(path), l => l.Contains("\"kill\"", StringComparison.Ordinal));
            Assert.Equal(weapon, JsonDocument.Parse(kill).RootElement.GetProperty("weapon").GetString());
        }
        finally
        {
            // A failed assertion may leave the trace open, so it is closed again here before the
            // file is deleted.
            run.World.Trace.Dispose();
            File.Delete(path);
        }
    }
}
