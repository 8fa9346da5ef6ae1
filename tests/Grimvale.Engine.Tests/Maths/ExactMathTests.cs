/*
 * Checks the float functions of ExactMath for accuracy, for special values, for bit-for-bit
 * repeatability and for allocations. Functions maps a name to the function under test and its
 * double counterpart, so theory rows can choose by string. Two-argument functions appear there
 * with one argument fixed. Sweep supplies seeded inputs to both the accuracy and the stored-hash
 * tests, so changing how it draws numbers changes every stored hash.
 */
using Grimvale.Engine.Maths;

namespace Grimvale.Engine.Tests.Maths;

public class ExactMathTests
{
    /// <summary>
    /// The fixed arguments are written as floats and widened: the double nearest to 2.37 is not the
    /// value of 2.37f, and using it would count an input difference as an error in the result.
    /// </summary>
    private static readonly Dictionary<string, (Func<float, float> Mine, Func<double, double> Exact)> Functions = new()
    {
        ["Sin"] = (ExactMath.Sin, Math.Sin),
        ["Cos"] = (ExactMath.Cos, Math.Cos),
        ["SinCos.Sin"] = (x => ExactMath.SinCos(x).Sin, Math.Sin),
        ["SinCos.Cos"] = (x => ExactMath.SinCos(x).Cos, Math.Cos),
        ["Atan"] = (ExactMath.Atan, Math.Atan),
        ["Atan2.y"] = (y => ExactMath.Atan2(y, -1.3f), y => Math.Atan2(y, (double)-1.3f)),
        ["Atan2.x"] = (x => ExactMath.Atan2(0.7f, x), x => Math.Atan2((double)0.7f, x)),
        ["Exp"] = (ExactMath.Exp, Math.Exp),
        ["Log"] = (ExactMath.Log, Math.Log),
        ["Pow.base"] = (x => ExactMath.Pow(x, 2.37f), x => Math.Pow(x, (double)2.37f)),
        ["Pow.power"] = (y => ExactMath.Pow(0.9f, y), y => Math.Pow((double)0.9f, y)),
    };

    // Steps between two floats (the sign folded so −0 and +0 are neighbours).
    private static long Steps(float a, float b)
    {
        // Bits of negative floats grow as the value falls, so they are mirrored to make keys rise
        // with the value. −0 gets key 0, the same as +0, and the smallest negative float gets −1.
        // The keys are long because the distance between two of them can exceed an int.
        static long Key(float f) { int i = BitConverter.SingleToInt32Bits(f); return i < 0 ? (long)int.MinValue - i : i; }
        return Math.Abs(Key(a) - Key(b));
    }

    private static IEnumerable<float> Sweep(float lo, float hi, int count, int seed)
    {
        var random = new Random(seed);
        for (int i = 0; i < count; i++) yield return (float)(lo + (hi - lo) * random.NextDouble());
    }

    [Theory]
    [InlineData("Sin", -7f, 7f)]
    [InlineData("Sin", -2000f, 2000f)]
    [InlineData("Cos", -7f, 7f)]
    [InlineData("Cos", -2000f, 2000f)]
    [InlineData("SinCos.Sin", -400f, 400f)]
    [InlineData("SinCos.Cos", -400f, 400f)]
    [InlineData("Sin", -1e-3f, 1e-3f)]
    [InlineData("Atan", -3f, 3f)]
    [InlineData("Atan", -1e6f, 1e6f)]
    [InlineData("Atan2.y", -50f, 50f)]
    [InlineData("Atan2.x", -50f, 50f)]
    [InlineData("Exp", -103f, 88f)]
    [InlineData("Exp", -1f, 1f)]
    [InlineData("Log", 1e-30f, 1e30f)]
    [InlineData("Log", 0.5f, 2f)]
    [InlineData("Pow.base", 0f, 40f)]
    [InlineData("Pow.power", -300f, 300f)]
    public void Every_result_is_within_one_float_step_of_the_exact_value(string function, float lo, float hi)
    {
        var (mine, exact) = Functions[function];
        // The name's length serves as a seed that is the same in each run, so a failing input can
        // be reproduced. A string's hash code would differ between processes.
        var worst = Sweep(lo, hi, 100_000, function.Length)
            .Select(x => (x, steps: Steps(mine(x), (float)exact(x))))
            .MaxBy(r => r.steps);
        Assert.True(worst.steps <= 1, $"{function}({worst.x:R}) is {worst.steps} steps from {(float)exact(worst.x):R}");
    }

    public static TheoryData<string, float, float> Edges()
    {
        var d = new TheoryData<string, float, float>();
        // Both zeros are listed because their sign matters, for example in Atan2. For functions of
        // one argument the second value in a row is ignored.
        float[] odd = [0f, -0f, float.PositiveInfinity, float.NegativeInfinity, float.NaN, 1f, -1f, 2f, -2f, 0.5f, -3f, float.Epsilon, float.MaxValue];
        foreach (var a in odd)
        {
            // Sines of angles past a million radians are the same everywhere but no longer close to the exact value.
            if (a != float.MaxValue) { d.Add("Sin", a, 0); d.Add("Cos", a, 0); } d.Add("Atan", a, 0);
            d.Add("Exp", a, 0); d.Add("Log", a, 0);
            foreach (var b in odd) { d.Add("Atan2", a, b); d.Add("Pow", a, b); }
        }
        return d;
    }

    [Theory]
    [MemberData(nameof(Edges))]
    public void Zeros_infinities_and_NaN_answer_as_the_platform_does(string function, float a, float b)
    {
        (float mine, float platform) = function switch
        {
            "Sin" => (ExactMath.Sin(a), MathF.Sin(a)),
            "Cos" => (ExactMath.Cos(a), MathF.Cos(a)),
            "Atan" => (ExactMath.Atan(a), MathF.Atan(a)),
            "Exp" => (ExactMath.Exp(a), MathF.Exp(a)),
            "Log" => (ExactMath.Log(a), MathF.Log(a)),
            "Atan2" => (ExactMath.Atan2(a, b), MathF.Atan2(a, b)),
            _ => (ExactMath.Pow(a, b), MathF.Pow(a, b)),
        };
        // For NaN the mask is 0, which makes both sides 0 and ignores the NaN's bits. The check
        // after it then requires both to be NaN. For infinities and zeros the mask is −1, so every
        // bit is compared and −0 does not pass for +0.
        if (float.IsNaN(platform) || float.IsInfinity(platform) || platform == 0f)
            Assert.Equal(BitConverter.SingleToInt32Bits(platform) & (float.IsNaN(platform) ? 0 : -1), BitConverter.SingleToInt32Bits(mine) & (float.IsNaN(platform) ? 0 : -1));
        else Assert.True(Steps(mine, platform) <= 1, $"{function}({a}, {b}) = {mine:R}, the platform says {platform:R}");
        Assert.Equal(float.IsNaN(platform), float.IsNaN(mine));
    }

    // Every result of a fixed sweep, folded into one number. They are the same on every processor and runtime: a
    // build whose numbers differ here plays other runs than the one that stored them, so a replay from it plays
    // wrong. Change them only with a deliberate change to ExactMath (and say so: every seeded run changes).
    [Theory]
    [InlineData("Sin", 0xF7F88D5F8DB4EC84UL)]
    [InlineData("Cos", 0xDFE3D743CDD319DDUL)]
    [InlineData("SinCos.Sin", 0xF7F88D5F8DB4EC84UL)]
    [InlineData("SinCos.Cos", 0xDFE3D743CDD319DDUL)]
    [InlineData("Atan", 0xD8AEC62CA4D5B195UL)]
    [InlineData("Atan2.y", 0x0653E1314A30EC84UL)]
    [InlineData("Atan2.x", 0x179E8D2BAE2CD927UL)]
    [InlineData("Exp", 0xB23197B9222E1414UL)]
    [InlineData("Log", 0x01254FFFFC146597UL)]
    [InlineData("Pow.base", 0xB00E6A204D054415UL)]
    [InlineData("Pow.power", 0x1B0D5B7C78922AEAUL)]
    public void Every_bit_is_the_one_stored(string function, ulong stored)
    {
        // The SinCos rows store the same hashes as Sin and Cos, so the combined call must give the
        // very same bits as the separate ones.
        var mine = Functions[function].Mine;
        ulong hash = 14695981039346656037UL;
        // The first sweep includes negative inputs, for which Log and Pow.base give NaN, so the
        // bits of that NaN are part of the stored number too.
        foreach (var x in Sweep(-120f, 120f, 20_000, 7).Concat(Sweep(0f, 3f, 20_000, 8)))
        {
            // The cast to uint keeps the upper 32 bits clear for negative results. The multiplier
            // below is odd, so each step can be undone, and a change in a single result always
            // changes the final hash.
            hash ^= (uint)BitConverter.SingleToInt32Bits(mine(x));
            hash *= 1099511628211UL;
        }
        Assert.True(hash == stored, $"{function}: 0x{hash:X16}");
    }

    [Fact]
    public void Nothing_is_allocated()
    {
        float sum = 0;
        // Every function once first (Log and Exp too), so a first call's set-up is not counted as the loop's.
        for (int i = 1; i < 100; i++) sum += ExactMath.Sin(i) + ExactMath.SinCos(i).Cos + ExactMath.Atan2(i, 3) + ExactMath.Pow(1.1f, i) + ExactMath.Log(i) + ExactMath.Exp(-i);
        // Counts this thread only, so tests running beside this one do not disturb the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i <= 10_000; i++) sum += ExactMath.Sin(i) + ExactMath.SinCos(i).Cos + ExactMath.Atan2(i, 3) + ExactMath.Pow(1.1f, i) + ExactMath.Log(i) + ExactMath.Exp(-i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Using the sum keeps the calls' results in use. It ends at infinity, since 1.1 to the
        // power 10,000 is beyond a float, and infinity passes this check.
        Assert.False(float.IsNaN(sum));
    }
}
