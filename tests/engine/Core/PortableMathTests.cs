/*
 * Compares PortableMath with System.Math and pins exact results. The double versions are swept
 * over wide ranges, or tried at chosen points, within a small tolerance. The float versions are
 * instead compared bit by bit with fixed values, since a tolerance would hide the differences
 * between machines that matter there.
 */
namespace OrbitWarden.Engine.Tests.Core;

/// <summary>The portable functions agree with the platform's to about a double's last bits, and give fixed bits.</summary>
public class PortableMathTests
{
    /// <summary>
    /// Each name except "acos" has an arm of its own in the switch below; acos is the default arm,
    /// so a new name needs a new arm or it would be tested as acos.
    /// </summary>
    public static TheoryData<string> Functions => ["sin", "cos", "atan", "exp", "log", "acos"];

    [Theory]
    [MemberData(nameof(Functions))]
    public void EachFunctionAgreesWithThePlatformsOverItsRange(string function)
    {
        var worst = 0d;
        var at = 0d;
        // The 40001 samples are scaled for each function: angles to about ±1034, exponents to ±702
        // (a double overflows just above 709), and for acos exactly -1 to 1.
        for (var i = -20000; i <= 20000; i++)
        {
            var (x, mine, theirs) = function switch
            {
                "sin" => Case(i * 0.0517, PortableMath.Sin, Math.Sin),
                "cos" => Case(i * 0.0517, PortableMath.Cos, Math.Cos),
                "atan" => Case(Math.Sinh(i * 0.002), PortableMath.Atan, Math.Atan),
                "exp" => Case(i * 0.0351, PortableMath.Exp, Math.Exp),
                "log" => Case(Math.Exp(i * 0.0345), PortableMath.Log, Math.Log),
                _ => Case(i / 20000d, PortableMath.Acos, Math.Acos),
            };
            // Relative where the true value exceeds 1 and absolute below that, so a zero of sin or
            // log does not blow up a tiny difference.
            var error = Math.Abs(mine - theirs) / Math.Max(1d, Math.Abs(theirs));
            if (error > worst)
            {
                worst = error;
                at = x;
            }
        }

        Assert.True(worst < 1e-14, $"{function} is off by {worst:e2} (relative) at {at}");
    }

    [Fact]
    public void Atan2CoversEveryQuadrantAndTheAxes()
    {
        for (var degrees = -179; degrees <= 180; degrees++)
        {
            var radians = degrees * Math.PI / 180d;
            // The angle must not depend on the length of the vector, so each direction is tried
            // from very short to very long.
            foreach (var length in new[] { 1e-6, 0.5, 3d, 1e6 })
            {
                var (y, x) = (length * Math.Sin(radians), length * Math.Cos(radians));
                Assert.Equal(Math.Atan2(y, x), PortableMath.Atan2(y, x), 1e-13);
            }
        }

        // The origin has no direction and must give 0; the negative x axis must give +π, not -π.
        Assert.Equal(0d, PortableMath.Atan2(0d, 0d));
        Assert.Equal(Math.PI / 2d, PortableMath.Atan2(1d, 0d), 1e-15);
        Assert.Equal(Math.PI, PortableMath.Atan2(0d, -1d), 1e-15);
    }

    /// <summary>
    /// The cases include a negative base with an odd and an even power (-8 and 16), a base of zero,
    /// and a power of zero, which gives 1.
    /// </summary>
    [Theory]
    [InlineData(2d, 10d)]
    [InlineData(9d, 0.5d)]
    [InlineData(-2d, 3d)]
    [InlineData(-2d, 4d)]
    [InlineData(0d, 2d)]
    [InlineData(5d, 0d)]
    public void PowAgreesWithThePlatformsForWholeAndFractionalPowers(double x, double y) =>
        Assert.Equal(Math.Pow(x, y), PortableMath.Pow(x, y), 1e-12);

    /// <summary>
    /// Bits that every machine must give: they are what a replay's score rests on. A change here (a runtime that fuses
    /// multiply-adds, say) breaks every recorded replay, and must be seen. Each is the float nearest the true value.
    /// </summary>
    [Theory]
    [InlineData("sin", 1f, 0x3F576AA4)]
    [InlineData("cos", 100f, 0x3F5CC0EE)]
    [InlineData("atan2", 0.3f, 0x3ECF4DFB)]
    [InlineData("exp", 2.5f, 0x4142EB7F)]
    [InlineData("log", 7f, 0x3FF91395)]
    public void TheFloatFunctionsGiveTheSameBitsEverywhere(string function, float x, int bits)
    {
        // Since x is a float, the float overloads are called. The atan2 case uses its one input
        // for both sides: 0.3 becomes the point y = 0.3, x = 0.7.
        var value = function switch
        {
            "sin" => PortableMath.Sin(x),
            "cos" => PortableMath.Cos(x),
            "atan2" => PortableMath.Atan2(x, 1f - x),
            "exp" => PortableMath.Exp(x),
            _ => PortableMath.Log(x),
        };

        // Compared as hexadecimal text, so that a failure shows the two bit patterns.
        Assert.Equal($"{bits:X8}", $"{BitConverter.SingleToInt32Bits(value):X8}");
    }

    private static (double X, double Mine, double Theirs) Case(double x, Func<double, double> mine, Func<double, double> theirs) =>
        (x, mine(x), theirs(x));
}
