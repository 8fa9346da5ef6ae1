using System.Text.RegularExpressions;

namespace Grimvale.Game.Tests.Style;

/// <summary>What decides a run computes the same bits on every processor and runtime: its sines, arctangents,
/// powers and the like come from ExactMath, never from the platform's C library (Math, MathF and the generic-math
/// and vector forms that lead there), and nothing fuses or estimates a multiply-add (Lerp and Vector2.Transform do,
/// where the processor can). Drawing, sound and the UI layout may use the platform's own: they decide nothing.</summary>
public partial class PlatformMathTests
{
    private static readonly string[] NotSimulation = ["src/Grimvale.Engine/Audio/", "src/Grimvale.Engine/Rendering/", "src/Grimvale.Engine/UI/"];

    [GeneratedRegex(@"\b(Math|MathF|float|double|Single|Double|Half)\.(Sin|Cos|Tan|Asin|Acos|Atan|Atan2|Sinh|Cosh|Tanh|Asinh|Acosh|Atanh"
        + @"|SinCos|SinPi|CosPi|TanPi|SinCosPi|AsinPi|AcosPi|AtanPi|Atan2Pi|Exp|Exp2|Exp10|ExpM1|Exp2M1|Exp10M1|Log|Log2|Log10|LogP1|Log2P1"
        + @"|Log10P1|Pow|Cbrt|RootN|FusedMultiplyAdd|MultiplyAddEstimate|ReciprocalEstimate|ReciprocalSqrtEstimate|Lerp)\b"
        + @"|\b(Vector2|Vector3|Vector4|Vector64|Vector128|Vector256|Vector512|Vector)\.(Lerp|Transform|TransformNormal|Reflect|Sin|Cos|SinCos"
        + @"|Exp|Log|Log2|Hypot|FusedMultiplyAdd|MultiplyAddEstimate)\b"
        + @"|\b(Matrix3x2|Matrix4x4)\.Create(Rotation|Skew|FromYawPitchRoll)|\bQuaternion\.|\bComplex\.(FromAngle|FromPolarCoordinates)"
        + @"|\bMathHelper\.|\bFma\.|\bAdvSimd\.(Fused|Arm64\.Fused)|^\s*using\s+static\s+System\.(Math|MathF|Single|Double)\s*;")]
    private static partial Regex PlatformMath();

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Grimvale.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("Grimvale.sln not found above the test folder.");
    }

    // A line of code (what follows // is a comment) that calls for the platform's math.
    private static bool Refused(string line) => PlatformMath().IsMatch(line.Split("//")[0]);

    private static IEnumerable<string> Offenders(string root, IEnumerable<string> files) => files
        .Select(f => (f, rel: Path.GetRelativePath(root, f).Replace('\\', '/')))
        .Where(x => !x.rel.Contains("/obj/") && !x.rel.Contains("/bin/") && !NotSimulation.Any(x.rel.StartsWith))
        .SelectMany(x => File.ReadLines(x.f).Select((line, i) => (x.rel, i, line)))
        .Where(x => Refused(x.line))
        .Select(x => $"{x.rel}:{x.i + 1}: {x.line.Trim()}");

    [Theory]
    [InlineData("src/Grimvale.Game")]
    [InlineData("src/Grimvale.Engine")]
    public void The_simulation_takes_no_transcendental_from_the_platform(string folder)
    {
        var root = RepoRoot();
        var offenders = Offenders(root, Directory.EnumerateFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories)).ToList();
        Assert.True(offenders.Count == 0,
            "These give other bits on another processor or runtime; use Grimvale.Engine.Maths.ExactMath (Sin, Cos, SinCos, Atan, Atan2, Exp, "
            + "Log, Pow) or plain a + (b - a) * t:\n" + string.Join("\n", offenders));
    }

    // The rule itself: each line is what someone might write in the simulation, and whether it must be refused.
    [Theory]
    [InlineData("float a = MathF.Sin(t);", true)]
    [InlineData("double p = Math.Pow(2, s / 12);", true)]
    [InlineData("angle = -MathF.Atan2(d.X, d.Y) * 57.3f;", true)]
    [InlineData("var c = float.Cos(x);", true)]
    [InlineData("var e = double.Exp(-k);", true)]
    [InlineData("v = Vector2.Lerp(a, b, t);", true)]
    [InlineData("p = Vector2.Transform(p, m);", true)]
    [InlineData("var m = Matrix3x2.CreateRotation(a);", true)]
    [InlineData("x = MathF.FusedMultiplyAdd(a, b, c);", true)]
    [InlineData("x = float.Lerp(a, b, t);", true)]
    [InlineData("x = MathF.ReciprocalSqrtEstimate(d);", true)]
    [InlineData("using static System.MathF;", true)]
    [InlineData("var (s, c) = ExactMath.SinCos(a);", false)]
    [InlineData("float d = MathF.Sqrt(x * x + y * y);", false)]
    [InlineData("int n = (int)MathF.Floor(MathF.Abs(v) + MathF.Round(w));", false)]
    [InlineData("float a = MathF.Max(MathF.Min(x, 1f), 0f) * MathF.PI;", false)]
    [InlineData("var n = Vector2.Normalize(v) * Vector2.Distance(a, b);", false)]
    [InlineData("float Sine = SinPoly(r); // not MathF.Sin", false)]
    [InlineData("int Logins = account.Log(entry);", false)]
    public void The_rule_refuses_platform_math_and_lets_basic_operations_pass(string line, bool refused)
    {
        Assert.Equal(refused, Refused(line));
    }
}
