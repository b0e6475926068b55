using System.Numerics;
using OrbitWarden.Engine;

namespace OrbitWarden.Game.Player;

/// <summary>
/// A flickering jagged arc between two points, drawn by the line on the same object. About every 0.05 s it is
/// rebuilt from its ends: the middle points are the midpoints, shaken by a jitter of a fiftieth of the ends'
/// distance, and the line's texture is stretched to the arc's length and slid by the previous jitter. It only
/// looks: it reads nothing of the game and runs while its own object is active. Its random numbers come from a
/// generator of its own, so an arc on screen changes nothing of the run.
/// </summary>
public sealed class Electric : Behaviour
{
    public const int pointsCount = 5;
    public const int half = 2;
    public const int pointIndexA = 0;
    public const int pointIndexB = 1;
    public const int pointIndexC = 2;
    public const int pointIndexD = 3;
    public const int pointIndexE = 4;

    /// <summary>Seconds between two refreshes.</summary>
    public const float timerTimeOut = 0.05f;

    public LineRenderer? lRend;

    /// <summary>The arc's two ends.</summary>
    public SceneObject? transformPointA;

    public SceneObject? transformPointB;

    /// <summary>The current jitter amplitude.</summary>
    public float randomness;

    public Vector3[] points = [];

    public Vector2 mainTextureScale = Vector2.One;

    public Vector2 mainTextureOffset = Vector2.One;

    /// <summary>Seconds since the last refresh.</summary>
    public float timer;

    private RandomSource? random;

    /// <summary>The midpoint rule.</summary>
    public static Vector3 GetCenter(Vector3 a, Vector3 b) => (a + b) / half;

    /// <summary>The per-frame refresh: rebuilds the arc once more than <see cref="timerTimeOut"/> has passed.</summary>
    public void CalculatePoints()
    {
        timer += World.Time.FrameDuration;
        if (timer <= timerTimeOut || transformPointA is null || transformPointB is null)
        {
            return;
        }

        timer = 0f;
        points[pointIndexA] = transformPointA.Transform.Position;
        points[pointIndexE] = transformPointB.Transform.Position;
        points[pointIndexC] = GetCenter(points[pointIndexA], points[pointIndexE]);
        points[pointIndexB] = GetCenter(points[pointIndexA], points[pointIndexC]);
        points[pointIndexD] = GetCenter(points[pointIndexC], points[pointIndexE]);

        var length = Vector3.Distance(points[pointIndexA], points[pointIndexE]) / pointsCount;
        mainTextureScale.X = length;
        mainTextureOffset.X = Jitter();
        if (lRend is not null)
        {
            lRend.TextureScale = mainTextureScale;
            lRend.TextureOffset = mainTextureOffset;
        }

        randomness = length / (pointsCount * half);
        SetRandomness();
        lRend?.SetPoints(points);
    }

    /// <summary>Shakes every point but the two ends by up to <see cref="randomness"/> on each axis.</summary>
    public void SetRandomness()
    {
        for (var i = 0; i < points.Length; i++)
        {
            if (i == pointIndexA || i == pointIndexE)
            {
                continue;
            }

            points[i] += new Vector3(Jitter(), Jitter(), Jitter());
        }
    }

    protected override void OnFirstFrame()
    {
        lRend = Object.Get<LineRenderer>();
        points = new Vector3[pointsCount];
        if (lRend is not null)
        {
            lRend.PointCount = pointsCount;
        }

        random = new RandomSource(World.Random.Seed ^ (int)Object.CreationId);
    }

    protected override void OnFrame() => CalculatePoints();

    private float Jitter() => random?.Range(-randomness, randomness) ?? 0f;
}
