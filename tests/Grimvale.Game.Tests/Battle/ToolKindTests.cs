/*
 * Checks the table of tools against the card pool, the battle's projectile slots and the starting
 * tools. Each test opens a real battle scene and walks either the whole card range or the whole
 * tool list, so a newly listed tool is covered without a change here.
 */
using Grimvale.Game.Battle;
using Grimvale.Game.Battle.Tools;
using Grimvale.Game.Content;
using Grimvale.Game.Tests.Core;
using Grimvale.Game.Tests.TestSupport;

namespace Grimvale.Game.Tests.Battle;

/// <summary>The list of tools is the one place that says which cards are tools: the pool, the tool check and the
/// starting tools follow it, and every slot a tool names is a template the battle has.</summary>
[Collection(ProfileCollection.Name)]
public sealed class ToolKindTests
{
    [Fact]
    public void The_pool_s_weapons_are_the_basic_weapon_and_the_listed_tools_each_to_level_10()
    {
        using var s = new IngameTestScene();
        var listed = ToolKinds.All.Select(t => t.Card).ToHashSet();
        // The set drops duplicates, so equal counts prove that no card is listed twice.
        Assert.Equal(ToolKinds.All.Length, listed.Count);
        for (int card = 0; card < CardManager.CardCount; card++)
        {
            bool tool = listed.Contains(card);
            Assert.Equal(tool, ToolKinds.IsTool(card));
            Assert.Equal(tool || card == CardIndex.BasicWeapon ? CardType.TOOL : CardType.UTILL, s.Cards.GetCardType(card));
            if (tool) Assert.Equal(CardManager.ToolMaxLevel, s.Cards.GetMaxLevel(card));
        }
        // The loop stays inside the card range; these two are the nearest indexes outside it and
        // must answer false, not throw.
        Assert.False(ToolKinds.IsTool(-1));
        Assert.False(ToolKinds.IsTool(CardManager.CardCount));
        Assert.Equal(ToolKinds.All[0].Card, CardManager.ToolList[1]);
    }

    [Fact]
    public void Every_slot_a_tool_fires_from_names_a_template_of_the_battle()
    {
        using var s = new IngameTestScene();
        var slots = s.Player.bulletObjects;
        // A tool's slot depends on its level, so each level from 1 to the maximum is tried. The
        // slots added below belong to relics, grenades and other extras; card -1 marks them in the
        // failure message.
        var used = ToolKinds.All.SelectMany(t => Enumerable.Range(1, CardManager.ToolMaxLevel).Select(level => (t.Card, slot: t.Slot(level))))
            .Concat(new[]
            {
                BladesTool.RelicBladeSlot, SpearsTool.RelicOrbitSlot, HammersTool.RelicSparkSlot, AxesTool.BackAxeSlot,
                AxesTool.RelicAxeSlot, OrbsTool.BigOrbSlot, ToolPatterns.GrenadeSlot, ToolPatterns.PipeBombSlot,
            }.Concat(YoyoTool.OrbitSlots).Select(slot => (Card: -1, slot)));
        foreach (var (card, slot) in used)
        {
            // The range is checked first, because the next line uses the slot as an index.
            Assert.True(slot >= 0 && slot < slots.Length, $"card {card}: slot {slot} is not in tools.json");
            Assert.True(s.Scene.Templates.Contains(slots[slot]), $"card {card}: slot {slot} names {slots[slot]}, no template");
        }
    }

    [Fact]
    public void Max_tools_gives_every_listed_tool_at_level_10_and_nothing_else()
    {
        using var s = new IngameTestScene();
        // MaxTools leaves the basic weapon at level 1 and the remaining non-tool cards at 0.
        StartingTools.Apply(s.Cards, new Grimvale.Game.Core.GameOptions { MaxTools = true });
        for (int card = 0; card < CardManager.CardCount; card++)
            Assert.Equal(ToolKinds.IsTool(card) ? 10 : card == CardIndex.BasicWeapon ? 1 : 0, s.Cards.GetPickCards(card));
    }
}
