namespace OrbitWarden.Engine;

/// <summary>
/// The transcendental functions the simulation needs, giving the same bits on every machine and runtime. The
/// platform's own (<see cref="Math"/>, <see cref="MathF"/>) may differ in the last bit between operating systems
/// and processors, and one bit is enough to part two replays. These use only additions, multiplications,
/// divisions, square roots and exact scalings, which IEEE 754 rounds the same everywhere: a range reduction and a
/// polynomial in double precision, rounded once to float. Accurate to well under a float's last bit.
/// </summary>
public static class PortableMath
{
    public const float Pi = 3.14159265f;
    public const float Tau = 6.28318531f;

    private const double HalfPi = 1.57079632679489661923;
    private const double TwoOverPi = 0.63661977236758134308;

    // π/2 in three parts, the first two short enough that k × part is exact for any k a game angle needs.
    private const double HalfPiHigh = 1.57079632673412561417;
    private const double HalfPiMiddle = 6.07710050630396597660e-11;
    private const double HalfPiLow = 2.02226624879595063154e-21;

    private const double Ln2High = 6.93147180369123816490e-01;
    private const double Ln2Low = 1.90821492927058770002e-10;
    private const double Ln2 = 0.69314718055994530942;
    private const double Sqrt2 = 1.41421356237309504880;
    private const double Sqrt3 = 1.73205080756887729353;
    private const double TanPiOver12 = 0.26794919243112270647;
    private const double PiOver6 = 0.52359877559829887308;

    public static float Sin(float x) => (float)Sin((double)x);

    public static float Cos(float x) => (float)Cos((double)x);

    public static float Atan(float x) => (float)Atan((double)x);

    public static float Atan2(float y, float x) => (float)Atan2((double)y, x);

    public static float Acos(float x) => (float)Acos((double)x);

    public static float Exp(float x) => (float)Exp((double)x);

    public static float Log(float x) => (float)Log((double)x);

    public static float Pow(float x, float y) => (float)Pow((double)x, y);

    public static double Sin(double x) => Quadrant(x, sine: true);

    public static double Cos(double x) => Quadrant(x, sine: false);

    public static double Atan(double x)
    {
        if (double.IsNaN(x))
        {
            return double.NaN;
        }

        var a = Math.Abs(x);
        var inverted = a > 1d;
        if (inverted)
        {
            a = 1d / a;
        }

        var shifted = a > TanPiOver12;
        if (shifted)
        {
            a = ((a * Sqrt3) - 1d) / (a + Sqrt3);
        }

        var result = AtanSeries(a);
        if (shifted)
        {
            result += PiOver6;
        }

        if (inverted)
        {
            result = HalfPi - result;
        }

        return x < 0d ? -result : result;
    }

    public static double Atan2(double y, double x)
    {
        if (double.IsNaN(x) || double.IsNaN(y))
        {
            return double.NaN;
        }

        if (x == 0d)
        {
            return y > 0d ? HalfPi : y < 0d ? -HalfPi : 0d;
        }

        var angle = Atan(y / x);
        if (x > 0d)
        {
            return angle;
        }

        return y >= 0d ? angle + (2d * HalfPi) : angle - (2d * HalfPi);
    }

    /// <summary>The arc cosine; values a rounding beyond ±1 count as ±1.</summary>
    public static double Acos(double x)
    {
        if (double.IsNaN(x) || Math.Abs(x) > 1d + 1e-6)
        {
            return double.NaN;
        }

        x = Math.Clamp(x, -1d, 1d);
        return Atan2(Math.Sqrt((1d - x) * (1d + x)), x);
    }

    public static double Exp(double x)
    {
        if (double.IsNaN(x))
        {
            return double.NaN;
        }

        if (x > 709.78)
        {
            return double.PositiveInfinity;
        }

        if (x < -745.2)
        {
            return 0d;
        }

        var k = Math.Round(x / Ln2);
        var r = (x - (k * Ln2High)) - (k * Ln2Low);

        // Taylor terms to r^14 / 14!: |r| ≤ ln 2 / 2 leaves less than 1e-17.
        var sum = 1d;
        for (var n = 14; n >= 1; n--)
        {
            sum = 1d + (r * sum / n);
        }

        return Math.ScaleB(sum, (int)k);
    }

    public static double Log(double x)
    {
        if (double.IsNaN(x) || x < 0d)
        {
            return double.NaN;
        }

        if (x == 0d)
        {
            return double.NegativeInfinity;
        }

        if (double.IsPositiveInfinity(x))
        {
            return x;
        }

        var exponent = Math.ILogB(x);
        var mantissa = Math.ScaleB(x, -exponent);
        if (mantissa > Sqrt2)
        {
            mantissa /= 2d;
            exponent++;
        }

        // log m = 2 artanh s with s = (m − 1)/(m + 1), |s| ≤ 0.172: odd powers to s^29.
        var s = (mantissa - 1d) / (mantissa + 1d);
        var s2 = s * s;
        var sum = 0d;
        for (var n = 29; n >= 1; n -= 2)
        {
            sum = (1d / n) + (s2 * sum);
        }

        return (exponent * Ln2High) + ((exponent * Ln2Low) + (2d * s * sum));
    }

    public static double Pow(double x, double y)
    {
        if (y == 0d)
        {
            return 1d;
        }

        if (double.IsNaN(x) || double.IsNaN(y))
        {
            return double.NaN;
        }

        if (x > 0d)
        {
            return Exp(y * Log(x));
        }

        if (x == 0d)
        {
            return y > 0d ? 0d : double.PositiveInfinity;
        }

        if (Math.Floor(y) != y)
        {
            return double.NaN;
        }

        var magnitude = Exp(y * Log(-x));
        return Math.Abs(y % 2d) == 1d ? -magnitude : magnitude;
    }

    private static double Quadrant(double x, bool sine)
    {
        if (!double.IsFinite(x))
        {
            return double.NaN;
        }

        var k = Math.Round(x * TwoOverPi);
        var r = ((x - (k * HalfPiHigh)) - (k * HalfPiMiddle)) - (k * HalfPiLow);
        var quadrant = (int)((long)Math.IEEERemainder(k, 4d) & 3);
        if (!sine)
        {
            quadrant = (quadrant + 1) & 3;
        }

        return quadrant switch
        {
            0 => SinSeries(r),
            1 => CosSeries(r),
            2 => -SinSeries(r),
            _ => -CosSeries(r),
        };
    }

    /// <summary>sin r for |r| ≤ π/4: Taylor terms to r^19 / 19!.</summary>
    private static double SinSeries(double r)
    {
        var r2 = r * r;
        var sum = 1d;
        for (var n = 19; n >= 3; n -= 2)
        {
            sum = 1d - (r2 * sum / (n * (n - 1)));
        }

        return r * sum;
    }

    /// <summary>cos r for |r| ≤ π/4: Taylor terms to r^20 / 20!.</summary>
    private static double CosSeries(double r)
    {
        var r2 = r * r;
        var sum = 1d;
        for (var n = 20; n >= 2; n -= 2)
        {
            sum = 1d - (r2 * sum / (n * (n - 1)));
        }

        return sum;
    }

    /// <summary>atan a for 0 ≤ a ≤ tan(π/12): the alternating odd series to a^39.</summary>
    private static double AtanSeries(double a)
    {
        var a2 = a * a;
        var sum = 0d;
        for (var n = 39; n >= 1; n -= 2)
        {
            sum = (1d / n) - (a2 * sum);
        }

        return a * sum;
    }
}
