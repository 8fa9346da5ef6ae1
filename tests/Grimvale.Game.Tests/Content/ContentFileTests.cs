/*
 * Writes small JSON files into a temporary folder and reads them back through `ContentFile` and
 * `FieldContent`, checking the start of each error message. xUnit builds a new instance of the
 * class for each case, so each has its own folder and `Dispose` removes it afterwards.
 */
using Grimvale.Game.Content;
using Grimvale.Game.Field;
using Xunit;

namespace Grimvale.Game.Tests.Content;

/// <summary>Every content file is read one way: a fault of any kind names the file first.</summary>
public sealed class ContentFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("content").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// A null text writes nothing, so the returned path names a file that does not exist; this is
    /// how the "missing" cases are made.
    /// </summary>
    private string Write(string name, string? text)
    {
        string path = Path.Combine(folder, name);
        if (text != null) File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Fails in a different way for each bad input: a missing property, a string where a number
    /// belongs, and an empty array each throw their own exception type, none of them a
    /// `ContentException`.
    /// </summary>
    private static int First(System.Text.Json.JsonElement root) => root.GetProperty("values")[0].GetInt32();

    [Theory]
    [InlineData(null, "numbers.json: missing from")]
    [InlineData("{ \"values\": [1, ", "numbers.json: not valid JSON (line 1)")]
    [InlineData("{ \"other\": [1] }", "numbers.json: ")]
    [InlineData("{ \"values\": [\"one\"] }", "numbers.json: ")]
    [InlineData("{ \"values\": [] }", "numbers.json: ")]
    public void A_fault_of_any_kind_names_the_file(string? text, string start)
    {
        string path = Write("numbers.json", text);
        // `Assert.Throws` wants the exact type, so the reader's various exceptions must all arrive
        // as `ContentException`.
        var e = Assert.Throws<ContentException>(() => ContentFile.Read(path, First));
        Assert.StartsWith(start, e.Message);
    }

    [Fact]
    public void Comments_and_trailing_commas_are_allowed_and_a_readers_own_fault_passes_unchanged()
    {
        string path = Write("numbers.json", "// the first is read\n{ \"values\": [7, 8,], }");
        Assert.Equal(7, ContentFile.Read(path, First));
        // A `ContentException` thrown by the reader already names its file; `Assert.Same` shows
        // that it is not wrapped, which would name the file twice.
        var own = new ContentException("numbers.json: record 0: too small");
        Assert.Same(own, Assert.Throws<ContentException>(() => ContentFile.Read<int>(path, _ => throw own)));
    }

    [Theory]
    [InlineData(null, "stages.json: missing from")]
    [InlineData("{ \"stages\": 3 }", "stages.json: not valid JSON")]
    public void A_field_file_that_is_missing_or_broken_is_no_longer_read_as_an_empty_one(string? text, string start)
    {
        string path = Write("stages.json", text);
        // The second case is well-formed JSON of the wrong shape, a number where a list belongs,
        // and it is reported with the same "not valid JSON" words.
        var e = Assert.Throws<ContentException>(() => FieldContent.Read<StageFile>(path));
        Assert.StartsWith(start, e.Message);
        // A file holding just `null` is the exception: it gives an object with an empty list, so
        // callers need no null check.
        Assert.Empty(ContentFile.Deserialize<StageFile>(Write("stages.json", "null")).stages);
    }

    [Fact]
    public void An_animation_is_read_once_and_a_broken_one_is_named()
    {
        Write("blink.json", """{ "name": "blink", "states": [ { "name": "On", "duration": 0.5, "loop": true } ] }""");
        var first = FieldContent.Animation(folder, "blink");
        Assert.NotNull(first);
        // The same object comes back, so whoever changes a loaded animation changes it for later
        // callers too.
        Assert.Same(first, FieldContent.Animation(folder, "blink"));
        // A missing animation gives null, whereas one that exists but has no states throws.
        Assert.Null(FieldContent.Animation(folder, "none"));
        Write("broken.json", """{ "name": "broken", "states": [] }""");
        var e = Assert.Throws<ContentException>(() => FieldContent.Animation(folder, "broken"));
        Assert.StartsWith("broken.json: ", e.Message);
    }
}
