/*
 * Checks the market and mastery data files against the sprites and translations they point to,
 * then feeds MarketContent.Read missing, incomplete and valid files. The first tests guard the
 * content itself, the last one guards the reader, working in a temporary folder that is removed
 * even on failure.
 */
using System.Xml.Linq;
using Grimvale.Game.Content;
using Grimvale.Game.Menu;
using Grimvale.Game.Tests.TestSupport;

namespace Grimvale.Game.Tests.Menu;

public sealed class MarketContentTests
{
    private static string DataFile(string name) => Path.Combine(AppContext.BaseDirectory, "data", name);

    [Fact]
    public void TheShippedMarketNamesPicturesAndTextsThatExist()
    {
        var market = MarketContent.Read(DataFile(MarketContent.FileName));
        var ui = XDocument.Load(Path.Combine(AppContext.BaseDirectory, "Translations", "UITranslation.xml")).Root!.Elements().ToList();
        var shown = market.Pages.SelectMany(p => p).ToList();
        // A box may appear on one page only, and only once there.
        Assert.Equal(shown.Count, shown.Distinct().Count());
        foreach (int n in shown)
        {
            Assert.InRange(n, 0, market.Boxes.Length - 1);
            var box = market.Boxes[n];
            Assert.True(TestContent.Sprites.Contains(box.sprite!), $"box {n}: {box.sprite}");
            // The text indexes are positions among the child elements of the translation file's
            // root, so removing an entry there can break a box here.
            Assert.InRange(box.nameIndex, 0, ui.Count - 1);
            Assert.InRange(box.descriptionIndex, 0, ui.Count - 1);
            Assert.True(Enum.IsDefined(box.goldKind), $"box {n} currency");
            Assert.True(Enum.IsDefined(box.boxType), $"box {n} type");
        }
        // The first pool needs one pickup per tier, because a drawn tier is used as an index into
        // it.
        Assert.Equal(MarketBoxTable.TierCount, market.Pool.pickup.Length);
    }

    [Fact]
    public void TheMasteryButtonsNamePicturesThatExist()
    {
        var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(DataFile(MasteryLayout.FileName)));
        foreach (var button in doc.RootElement.EnumerateArray())
            Assert.True(TestContent.Sprites.Contains(button.GetProperty("icon").GetString()!), button.ToString());
    }

    [Fact]
    public void AMissingOrBrokenFileIsAContentFault()
    {
        string folder = Directory.CreateTempSubdirectory("market").FullName;
        try
        {
            string path = Path.Combine(folder, MarketContent.FileName);
            // The file does not exist yet, so this covers the missing case. The next one parses as
            // JSON but its box lacks fields, and the message must name the file at fault.
            Assert.Throws<ContentException>(() => MarketContent.Read(path));
            File.WriteAllText(path, """{ "boxes": [ { "name": "x" } ], "pages": [], "pool": [] }""");
            var e = Assert.Throws<ContentException>(() => MarketContent.Read(path));
            Assert.Contains(MarketContent.FileName, e.Message);
            File.WriteAllText(path, """
                { "boxes": [ { "name": "a", "nameIndex": 122, "descriptionIndex": 197, "sprite": "ui/box_0", "grade": 1,
                               "cost": 30, "goldKind": 3123124, "boxType": 135153 } ],
                  "pages": [[0], []], "pool": [ { "ids": [4, 5], "weights": [1, 3] } ] }
                """);
            var market = MarketContent.Read(path);
            var box = market.Boxes[0].Initialize();
            // The JSON gives the box no number; it comes out as 0, its position in the list.
            Assert.Equal((0, 30, 1), (box.ID, box.Cost, box.Grade));
            Assert.Equal(GoldKind.골드, box.goldKind);
            var tier = market.Pool.pickup[0].Initialize();
            // Ids and weights are parallel lists, so entry 1 pairs id 5 with weight 3.
            Assert.Equal((5, 3), (tier.GetPickableIndex(1), tier.GetPickableProbability(1)));
        }
        finally { Directory.Delete(folder, true); }
    }
}
