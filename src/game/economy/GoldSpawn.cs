using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Economy;

/// <summary>
/// An enemy's drop table. Each life rolls <see cref="odds"/> when the enemy is activated; <see cref="Spawn"/>, asked by
/// the death sequence, turns the roll into a gold coin (8, 9), a shield icon (0, 1), a health icon (3) or nothing,
/// and the boss adds its gold shower.
/// </summary>
public sealed class GoldSpawn : Behaviour
{
    /// <summary>The drop roll, 0 to 9.</summary>
    public int odds;

    public Template? goldIcon;

    public Template? shieldIcon;

    public Template? hpIcon;

    /// <summary>The boss's gold shower: a group of coins.</summary>
    public Template? golds;

    /// <summary>Makes this life's drop where this object is, as new objects with no rotation and no parent.</summary>
    public void Spawn()
    {
        if (odds >= 8)
        {
            Drop(goldIcon);
        }

        if (odds <= 1)
        {
            Drop(shieldIcon);
        }

        if (odds == 3)
        {
            Drop(hpIcon);
        }

        if (string.Equals(Object.Name, ObjectNames.DragonShip, StringComparison.Ordinal))
        {
            Drop(golds);
        }
    }

    protected override void OnFirstFrame() => Roll();

    protected override void OnActivated() => Roll();

    private void Roll() => odds = World.Random.Range(0, 10);

    private void Drop(Template? template)
    {
        if (template is not null)
        {
            World.Instantiate(template, Transform.Position, Quaternion.Identity);
        }
    }
}
