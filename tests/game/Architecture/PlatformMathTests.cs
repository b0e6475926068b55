using System.Numerics;
using System.Reflection;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Tests.Architecture;

/// <summary>
/// The simulation — every method of the engine's and the game's assemblies — calls none of the platform's
/// transcendental functions and none of its estimated operations, directly or through a System.Numerics helper:
/// they may round differently on another machine, and a replay would part from its recording. Rendering, audio
/// and the autopilot live in the desktop assembly, which is not read. Read from the compiled code.
/// </summary>
public class PlatformMathTests
{
    private static readonly HashSet<string> Transcendental =
    [
        "Sin", "Cos", "Tan", "SinCos", "Asin", "Acos", "Atan", "Atan2", "Sinh", "Cosh", "Tanh", "Asinh", "Acosh", "Atanh",
        "Exp", "Log", "Log2", "Log10", "Pow", "Cbrt",
    ];

    [Fact]
    public void TheEngineAndTheGameCallNoPlatformTranscendentalMath()
    {
        var found = PlatformCalls(typeof(World).Assembly).Concat(PlatformCalls(typeof(Tags).Assembly)).ToList();

        Assert.True(found.Count == 0, "platform math in the simulation (use PortableMath or Rotations):\n" + string.Join("\n", found));
    }

    [Fact]
    public void TheScanFindsDirectCallsAndCallsThroughNumericsHelpers()
    {
        var found = PlatformCalls(typeof(PlatformMathTests).Assembly).Where(c => c.Contains(nameof(UsesPlatformMath), StringComparison.Ordinal)).ToList();

        Assert.Contains(found, c => c.EndsWith("System.MathF.Sin", StringComparison.Ordinal));
        Assert.Contains(found, c => c.EndsWith("System.Math.Pow", StringComparison.Ordinal));
        Assert.Contains(found, c => c.Contains("System.Numerics.Quaternion.CreateFromAxisAngle ->", StringComparison.Ordinal));
    }

    private static float UsesPlatformMath(float x) =>
        MathF.Sin(x) + (float)Math.Pow(x, 2d) + Quaternion.CreateFromAxisAngle(Vector3.UnitZ, x).W;

    /// <summary>"Type.Method -> called" for each call of a forbidden function, one or two System.Numerics calls deep.</summary>
    private static IEnumerable<string> PlatformCalls(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            foreach (var method in TypeReferences.DeclaredMethods(type))
            {
                foreach (var called in TypeReferences.CallsOf(method))
                {
                    foreach (var path in Forbidden(called, depth: 2))
                    {
                        yield return $"{type.FullName}.{method.Name} -> {path}";
                    }
                }
            }
        }
    }

    private static IEnumerable<string> Forbidden(MethodBase called, int depth)
    {
        var owner = called.DeclaringType;
        var name = $"{owner?.FullName}.{called.Name}";
        if ((owner == typeof(Math) || owner == typeof(MathF) || owner == typeof(float) || owner == typeof(double)) && Transcendental.Contains(called.Name))
        {
            yield return name;
            yield break;
        }

        if (called.Name.Contains("Estimate", StringComparison.Ordinal))
        {
            yield return name;
            yield break;
        }

        if (depth == 0 || owner?.Namespace is not ("System.Numerics" or "System.Runtime.Intrinsics"))
        {
            yield break;
        }

        foreach (var inner in TypeReferences.CallsOf(called))
        {
            foreach (var path in Forbidden(inner, depth - 1))
            {
                yield return $"{name} -> {path}";
            }
        }
    }
}
