// Contact sheet: render every SVG given (files or folders) into one PNG grid, each cell labelled.
using SkiaSharp;
using Svg.Skia;

var output = args[0];
var cell = int.Parse(args[1]);
// A folder expands to its SVG files in ordinal name order, so the sheet's layout is repeatable;
// other arguments are taken as file paths as they stand.
var files = args.Skip(2)
    .SelectMany<string, string>(a => Directory.Exists(a) ? Directory.GetFiles(a, "*.svg").OrderBy(f => f, StringComparer.Ordinal) : new[] { a })
    .ToList();
// Keeps the sheet near 1600 pixels wide: cell 200 gives 8 columns, and a cell above 1600 still
// gets one.
var cols = Math.Min(files.Count, Math.Max(1, 1600 / cell));
// Rounds up, so 10 files in 8 columns take (10 + 7) / 8 = 2 rows.
var rows = (files.Count + cols - 1) / cols;
using var surface = SKSurface.Create(new SKImageInfo(cols * cell, rows * (cell + 16)));
var canvas = surface.Canvas;
canvas.Clear(new SKColor(0x5a, 0x6b, 0x4a));
using var font = new SKFont(SKTypeface.Default, 11);
using var textPaint = new SKPaint { Color = SKColors.White, IsAntialias = true };
using var gridPaint = new SKPaint { Color = new SKColor(0, 0, 0, 60), Style = SKPaintStyle.Stroke };
using var pivotPaint = new SKPaint { Color = SKColors.Red, IsAntialias = true };
for (var i = 0; i < files.Count; i++)
{
    var x = i % cols * cell;
    // Each row is 16 pixels taller than the cell to leave a strip for the label.
    var y = i / cols * (cell + 16);
    canvas.DrawRect(x, y, cell - 1, cell - 1, gridPaint);
    using var svg = new SKSvg();
    // A picture that won't load leaves its outlined cell empty, and the rest still render.
    if (svg.Load(files[i]) is not { } pic) { Console.Error.WriteLine("fail " + files[i]); continue; }
    var b = pic.CullRect;
    // The smaller ratio fits the whole picture with 2 pixels free on each side.
    var s = Math.Min((cell - 4) / b.Width, (cell - 4) / b.Height);
    // NOSCALE=1 only stops enlarging; oversized pictures still shrink.
    if (args.Length > 0 && Environment.GetEnvironmentVariable("NOSCALE") == "1") s = Math.Min(s, 1);
    canvas.Save();
    canvas.Translate(x + (cell - b.Width * s) / 2, y + (cell - b.Height * s) / 2);
    canvas.Scale(s);
    canvas.DrawPicture(pic);
    canvas.Restore();
    canvas.DrawText(Path.GetFileNameWithoutExtension(files[i]), x + 2, y + cell + 12, SKTextAlign.Left, font, textPaint);
}
using var img = surface.Snapshot();
using var data = img.Encode(SKEncodedImageFormat.Png, 90);
File.WriteAllBytes(output, data.ToArray());
Console.WriteLine($"{files.Count} pictures -> {output}");
