using System.Numerics;

namespace OrbitWarden.Engine;

/// <summary>The nearest hit of a 3D ray query. A ray that starts inside a collider hits it at distance 0.</summary>
public readonly record struct RayHit3D(Collider3D Collider, Vector3 Point, Vector3 Normal, float Distance);
