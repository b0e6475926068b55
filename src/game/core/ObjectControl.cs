using OrbitWarden.Engine;

namespace OrbitWarden.Game.Core;

/// <summary>
/// The pool registry of the run: one pool per recycled kind of object, reached from anywhere through these
/// statics. The first load of the run's scene in a world makes them on the packaged templates, and every later
/// load empties them again; a pool's new member is a copy the last run's pools left when its template is recycled,
/// otherwise a fresh build.
/// </summary>
public sealed class ObjectControl : Behaviour
{
    /// <summary>
    /// ObjectPool.Empty builds a new instance at each read, so these fields start with separate
    /// placeholders. With no template and no world, GetObje and Place return null, and a caller
    /// must allow for that.
    /// </summary>
    public static ObjectPool playerGreenBullet = ObjectPool.Empty;
    public static ObjectPool playerRedBullet = ObjectPool.Empty;
    public static ObjectPool playerRocket = ObjectPool.Empty;
    public static ObjectPool greenBulletDestroy = ObjectPool.Empty;
    public static ObjectPool redBulletDestroy = ObjectPool.Empty;
    public static ObjectPool rocketExplosion = ObjectPool.Empty;
    public static ObjectPool turretBullet = ObjectPool.Empty;
    public static ObjectPool turretBulletDestroy = ObjectPool.Empty;
    public static ObjectPool enemyShip1 = ObjectPool.Empty;
    public static ObjectPool enemyShip2 = ObjectPool.Empty;
    public static ObjectPool enemyShip3 = ObjectPool.Empty;
    public static ObjectPool tankShip = ObjectPool.Empty;
    public static ObjectPool chaosShip = ObjectPool.Empty;
    public static ObjectPool chainShip = ObjectPool.Empty;
    public static ObjectPool enemyShip4 = ObjectPool.Empty;
    public static ObjectPool iceShip = ObjectPool.Empty;
    public static ObjectPool blueBullet = ObjectPool.Empty;
    public static ObjectPool redBullet = ObjectPool.Empty;
    public static ObjectPool toxicBullet = ObjectPool.Empty;
    public static ObjectPool iceBullet = ObjectPool.Empty;
    public static ObjectPool blueBullet2 = ObjectPool.Empty;
    public static ObjectPool iceDestroy = ObjectPool.Empty;
    public static ObjectPool blueDestroy = ObjectPool.Empty;
    public static ObjectPool redDestroy = ObjectPool.Empty;
    public static ObjectPool darkBlueDestroy = ObjectPool.Empty;
    public static ObjectPool rockDestroy = ObjectPool.Empty;
    public static ObjectPool explosion1 = ObjectPool.Empty;
    public static ObjectPool explosion2 = ObjectPool.Empty;

    private static readonly List<ObjectPool> Pools = new(PoolTable.Rows.Length);

    /// <summary>The pools of the last load, in registry order: the order of <see cref="PoolTable.Rows"/>.</summary>
    public static IReadOnlyList<ObjectPool> Registry => Pools;

    protected override void OnCreated()
    {
        // A new run of the same world takes the last run's pools, emptied: its scene and their members are gone.
        var again = Pools.Count == PoolTable.Rows.Length && Pools[0].World == World;
        if (!again)
        {
            Pools.Clear();
        }

        for (var i = 0; i < PoolTable.Rows.Length; i++)
        {
            var row = PoolTable.Rows[i];
            ObjectPool pool;
            if (again)
            {
                pool = Pools[i];
                pool.StartAgain();
            }
            else
            {
                pool = new ObjectPool(row.Name, World.Templates.Load(row.Path), World);
                Pools.Add(pool);
            }

            row.Fill(pool);
        }
    }
}
