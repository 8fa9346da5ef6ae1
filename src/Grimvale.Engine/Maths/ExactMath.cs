namespace Grimvale.Engine.Maths;

/// <summary>Sines, cosines, arctangents, exponentials, logarithms and powers whose every bit is the same on every
/// processor and runtime. <see cref="MathF"/> and <see cref="Math"/> hand these to the platform's C library, whose
/// last bits differ between Windows, macOS and Linux and between x64 and arm64; a seeded run or a replay that
/// turns a zombie by one of them drifts apart within seconds. These are written with the IEEE basic operations
/// alone (+, −, ×, ÷ on doubles, which every processor rounds the same way, with no fused multiply-add): the
/// argument is reduced by hand and a short series is summed in double, then rounded once to float. Accurate to
/// within one float step of the exact value (tests/Grimvale.Engine.Tests/Maths measures it against
/// <see cref="Math"/>), allocation-free, and about as fast as the platform's own.</summary>
public static class ExactMath
{
    // π/2 in three pieces: the first two hold 33 significant bits each, so k × piece is exact for any |k| < 2^20
    // and the reduction x − k·π/2 keeps its accuracy for angles up to about a million radians. Past that the
    // result is still the same everywhere, only less accurate.
    private const double PiOver2Hi = 1.5707963267341256;
    private const double PiOver2Mid = 6.077100506303966e-11;
    private const double PiOver2Lo = 2.0222662487959506e-21;
    private const double TwoOverPi = 0.6366197723675814;
    private const double PiOver2 = 1.5707963267948966;
    private const double Pi = 3.141592653589793;
    private const double PiOver6 = 0.5235987755982989;
    private const double Sqrt3 = 1.7320508075688772;
    private const double TanPiOver12 = 0.2679491924311227;

    // ln 2 the same way, for exp's reduction and log's exponent.
    private const double Ln2Hi = 0.6931471804855391;
    private const double Ln2Mid = 7.440617109802979e-11;
    private const double Ln2Lo = 2.0941744292700725e-21;
    private const double Log2E = 1.4426950408889634;
    private const double Sqrt2 = 1.4142135623730951;

    /// <summary>The sine of an angle in radians.</summary>
    public static float Sin(float radians)
    {
        if (radians == 0f) return radians; // the sign of zero kept
        double r = Reduce(radians, out int quadrant);
        return (float)((quadrant & 1) == 0 ? SinPoly(r) : CosPoly(r)) * ((quadrant & 2) == 0 ? 1f : -1f);
    }

    /// <summary>The cosine of an angle in radians.</summary>
    public static float Cos(float radians)
    {
        double r = Reduce(radians, out int quadrant);
        quadrant++;
        return (float)((quadrant & 1) == 0 ? SinPoly(r) : CosPoly(r)) * ((quadrant & 2) == 0 ? 1f : -1f);
    }

    /// <summary>The sine and the cosine of one angle in radians, for the price of one reduction.</summary>
    public static (float Sin, float Cos) SinCos(float radians)
    {
        if (radians == 0f) return (radians, 1f);
        double r = Reduce(radians, out int quadrant);
        double s = SinPoly(r), c = CosPoly(r);
        return quadrant switch
        {
            0 => ((float)s, (float)c),
            1 => ((float)c, (float)-s),
            2 => ((float)-s, (float)-c),
            _ => ((float)-c, (float)s),
        };
    }

    /// <summary>The angle of the point (x, y) from the positive x axis, in radians from −π to π, with the same
    /// signs at zeros and infinities as <see cref="MathF.Atan2"/>.</summary>
    public static float Atan2(float y, float x)
    {
        if (float.IsNaN(x) || float.IsNaN(y)) return float.NaN;
        double ax = Math.Abs((double)x), ay = Math.Abs((double)y);
        double a;
        if (ax == ay) a = ax == 0 ? 0 : Pi / 4; // both zero, both infinite, or the diagonal
        else if (ay < ax) a = AtanUnit(ay / ax);
        else a = PiOver2 - AtanUnit(ax / ay);
        if (float.IsNegative(x)) a = Pi - a;
        return (float)(float.IsNegative(y) ? -a : a);
    }

    /// <summary>The arctangent, in radians from −π/2 to π/2.</summary>
    public static float Atan(float value)
    {
        if (float.IsNaN(value)) return float.NaN;
        double v = Math.Abs((double)value);
        double a = v <= 1 ? AtanUnit(v) : PiOver2 - AtanUnit(1 / v);
        return (float)(float.IsNegative(value) ? -a : a);
    }

    /// <summary>e to the given power.</summary>
    public static float Exp(float power) => float.IsNaN(power) ? float.NaN : (float)ExpD(power);

    /// <summary>The natural logarithm: −∞ at zero, NaN below it.</summary>
    public static float Log(float value) => (float)LogD(value);

    /// <summary>A number to a power, with <see cref="MathF.Pow"/>'s answers for zeros, ones, infinities and negative
    /// bases (a negative base takes whole powers alone).</summary>
    public static float Pow(float value, float power)
    {
        if (power == 0f || value == 1f) return 1f;
        if (float.IsNaN(value) || float.IsNaN(power)) return float.NaN;
        double x = value, y = power;
        bool negate = false;
        if (float.IsNegative(value))
        {
            bool whole = Math.Floor(y) == y; // the infinities count as whole (and even)
            if (!whole && value != 0f && !float.IsNegativeInfinity(value)) return float.NaN;
            // An odd whole power keeps the sign (from 2^24 on, every float is even).
            negate = whole && Math.Abs(y) < 16777216.0 && ((long)y & 1) != 0;
            x = -x;
        }
        if (x == 0) return negate ? (y < 0 ? float.NegativeInfinity : -0f) : (y < 0 ? float.PositiveInfinity : 0f);
        if (double.IsPositiveInfinity(x)) return negate ? (y < 0 ? -0f : float.NegativeInfinity) : (y < 0 ? 0f : float.PositiveInfinity);
        if (double.IsInfinity(y)) return x == 1 ? 1f : (x > 1) == (y > 0) ? float.PositiveInfinity : 0f;
        double result = ExpD(y * LogD(x));
        return (float)(negate ? -result : result);
    }

    // x − k·π/2 for the nearest whole k, and k's last two bits (which quarter turn the angle lies in).
    private static double Reduce(float radians, out int quadrant)
    {
        double x = radians;
        if (!double.IsFinite(x)) { quadrant = 0; return double.NaN; }
        double k = Math.Round(x * TwoOverPi);
        quadrant = (int)((long)k & 3);
        if (k == 0) return x;
        return x - k * PiOver2Hi - k * PiOver2Mid - k * PiOver2Lo;
    }

    // Taylor series of sin and cos for |r| ≤ π/4 (and a little past, from the rounding of k), to the terms
    // whose remainder is below double's last bit. Horner's rule, bracketed so nothing is reordered.
    private static double SinPoly(double r)
    {
        double z = r * r;
        return r + r * z * (-1.0 / 6 + z * (1.0 / 120 + z * (-1.0 / 5040 + z * (1.0 / 362880 + z * (-1.0 / 39916800
            + z * (1.0 / 6227020800 + z * (-1.0 / 1307674368000 + z * (1.0 / 355687428096000))))))));
    }

    private static double CosPoly(double r)
    {
        double z = r * r;
        return 1.0 + z * (-1.0 / 2 + z * (1.0 / 24 + z * (-1.0 / 720 + z * (1.0 / 40320 + z * (-1.0 / 3628800
            + z * (1.0 / 479001600 + z * (-1.0 / 87178291200 + z * (1.0 / 20922789888000))))))));
    }

    // atan of t in [0, 1]: past tan(π/12) the angle is taken π/6 back, atan t = π/6 + atan((t√3 − 1)/(t + √3)),
    // so the series runs on |u| ≤ tan(π/12) ≈ 0.268, where fourteen terms reach double's last bit.
    private static double AtanUnit(double t)
    {
        double offset = 0;
        if (t > TanPiOver12)
        {
            t = (t * Sqrt3 - 1) / (t + Sqrt3);
            offset = PiOver6;
        }
        double z = t * t;
        double series = t - t * z * (1.0 / 3 - z * (1.0 / 5 - z * (1.0 / 7 - z * (1.0 / 9 - z * (1.0 / 11 - z * (1.0 / 13
            - z * (1.0 / 15 - z * (1.0 / 17 - z * (1.0 / 19 - z * (1.0 / 21 - z * (1.0 / 23 - z * (1.0 / 25
            - z * (1.0 / 27)))))))))))));
        return offset + series;
    }

    // e^x in double for what float can hold: x = k·ln 2 + r with |r| ≤ ln 2 / 2, e^r by its series, then 2^k
    // put straight into the exponent bits.
    private static double ExpD(double x)
    {
        if (double.IsNaN(x)) return double.NaN;
        if (x > 709) return double.PositiveInfinity;
        if (x < -745) return 0;
        double k = Math.Round(x * Log2E);
        double r = x - k * Ln2Hi - k * Ln2Mid - k * Ln2Lo;
        double p = 1 + r * (1 + r * (1.0 / 2 + r * (1.0 / 6 + r * (1.0 / 24 + r * (1.0 / 120 + r * (1.0 / 720
            + r * (1.0 / 5040 + r * (1.0 / 40320 + r * (1.0 / 362880 + r * (1.0 / 3628800 + r * (1.0 / 39916800
            + r * (1.0 / 479001600 + r * (1.0 / 6227020800)))))))))))));
        // Two halves of the power of two, so neither leaves double's normal range on the way to a tiny result.
        int n = (int)k, half = n / 2;
        return p * PowerOfTwo(half) * PowerOfTwo(n - half);
    }

    private static double PowerOfTwo(int n) => BitConverter.Int64BitsToDouble((long)(n + 1023) << 52);

    // ln x in double: x = m·2^e with m in [√½, √2), then ln m = 2·atanh s with s = (m − 1)/(m + 1), |s| ≤ 0.172.
    private static double LogD(double x)
    {
        if (double.IsNaN(x) || x < 0) return double.NaN;
        if (x == 0) return double.NegativeInfinity;
        if (double.IsPositiveInfinity(x)) return x;
        long bits = BitConverter.DoubleToInt64Bits(x);
        int e = (int)(bits >> 52) - 1023;
        if (e == -1023)
        {
            // A subnormal double (never from a float): scale it into the normal range first.
            x *= 18014398509481984.0; // 2^54
            bits = BitConverter.DoubleToInt64Bits(x);
            e = (int)(bits >> 52) - 1023 - 54;
        }
        double m = BitConverter.Int64BitsToDouble((bits & 0x000FFFFFFFFFFFFFL) | 0x3FF0000000000000L);
        if (m > Sqrt2) { m *= 0.5; e++; }
        double s = (m - 1) / (m + 1), z = s * s;
        double lnM = 2 * s * (1 + z * (1.0 / 3 + z * (1.0 / 5 + z * (1.0 / 7 + z * (1.0 / 9 + z * (1.0 / 11 + z * (1.0 / 13
            + z * (1.0 / 15 + z * (1.0 / 17 + z * (1.0 / 19 + z * (1.0 / 21 + z * (1.0 / 23))))))))))));
        return e * Ln2Hi + (e * Ln2Mid + e * Ln2Lo + lnM);
    }
}
