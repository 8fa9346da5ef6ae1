using Grimvale.Engine.Rendering;
using Grimvale.Engine.Rendering.Text;
using Grimvale.Engine.UI;
using Grimvale.Game.Menu;
using Grimvale.Game.Online;
using Grimvale.Game.Tests.Equipment;
using Grimvale.Game.Tests.Core;

namespace Grimvale.Game.Tests.Menu;

/// <summary>Every text written straight on a dialog's parchment reads against it: dark enough letters, or an
/// outline that gives them an edge.</summary>
[Collection(ProfileCollection.Name)]
public sealed class MenuContrastTests
{
    private static readonly Color Parchment = Color.FromHex("#f3e3c3");

    /// <summary>The middle of a dialog's title ribbon.</summary>
    private static readonly Color Ribbon = Color.FromHex("#ef5a5a");

    private static double Luminance(Color c)
    {
        static double Channel(byte v)
        {
            double s = v / 255.0;
            return s <= 0.03928 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
    }

    private static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>The picture nearest behind the text: the first ancestor with a sprite.</summary>
    private static string? Backdrop(Text text)
    {
        for (var node = text.transform.Parent; node != null; node = node.Parent)
            if (node.gameObject.GetComponent<Image>() is { sprite: { } sprite }) return sprite.Name;
        return null;
    }

    [Fact]
    public void Texts_on_parchment_are_dark_or_outlined_including_the_versions_own_colours()
    {
        using var menu = new MenuScene();
        // What the settings show once the server has answered: the installed version in its own white.
        menu.Menu.gameVersionText!.text = VersionText.WithLatest("1.0.0", "1.0.0", outdated: false);
        var texts = new List<Text>();
        foreach (var root in menu.Manager.Current!.Roots) root.GetComponentsInChildren(texts, includeInactive: true);
        int checkedTexts = 0;
        foreach (var text in texts)
        {
            if (Backdrop(text) != "ui/parchment" || string.IsNullOrWhiteSpace(text.text)) continue;
            if (text.outline && Contrast(text.outlineColor with { A = 255 }, Parchment) >= 4.5) continue;
            checkedTexts++;
            var colours = text.GetLayout(FixedTextMeasurer.Instance).Spans.Select(s => s.HasColor ? s.Color : text.color);
            foreach (var colour in colours)
                Assert.True(Contrast(colour, Parchment) >= 3.0, $"\"{text.text}\" ({text.gameObject.name}) is faint on the parchment");
        }
        Assert.True(checkedTexts > 0);
    }

    /// <summary>Every title on a red ribbon, the upgrade dialog's in both its states: letters light enough to read on
    /// the red itself (an outline alone does not make a green or cyan title read there).</summary>
    [Fact]
    public void Ribbon_titles_read_against_the_red_ribbon()
    {
        // A scale armour one level below its last: the dialog shows "Upgrade", then its maximum.
        using var menu = new MenuScene(d => { d.Gold = 1_000_000; d.Inventory[0] = InventorySystemTests.NewItem(9, 1, 29); });
        var inv = MainMenuManager.Instance!.inventory!;
        inv.OpenInventory();
        inv.OnPointerDown(null, 0);
        inv.OnPointerEnter(null, 0);
        inv.OnPointerUp(null, 0);
        void AssertTitles(string state)
        {
            var texts = new List<Text>();
            foreach (var root in menu.Manager.Current!.Roots) root.GetComponentsInChildren(texts, includeInactive: true);
            int seen = 0;
            foreach (var text in texts.Where(t => t.gameObject.Transform.Parent?.gameObject.name == "Ribbon" && !string.IsNullOrWhiteSpace(t.text)))
            {
                seen++;
                foreach (var colour in text.GetLayout(FixedTextMeasurer.Instance).Spans.Select(s => s.HasColor ? s.Color : text.color))
                    Assert.True(Contrast(colour, Ribbon) >= 3.0, $"{state}: \"{text.text}\" ({text.gameObject.name}) is faint on its ribbon");
            }
            Assert.True(seen > 5);
        }
        inv.upgrades.OpenUpgradeDialog();
        Assert.True(inv.upgrades.upgradeDialogObject!.ActiveSelf);
        AssertTitles("upgrade");
        inv.upgrades.Upgrade();
        menu.Run(1.6f);
        Assert.Equal(InventoryManager.MaxText, inv.upgrades.upgradeText!.text);
        AssertTitles("at its maximum");
    }
}
