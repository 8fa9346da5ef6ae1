/*
 * Drives the relic manager inside a real battle scene: what can be drawn, how a chest becomes a
 * roulette spin, how slots, decorations and the popup react, and what the run report says about
 * relics. Each test builds its own IngameTestScene, optionally with relics already owned, then
 * moves time by ticking frames. The manager is reached through a static instance that belongs to
 * the current scene, so the scene must exist before Relics() is called.
 */
using System.Net;
using Grimvale.Engine.UI;
using Grimvale.Game.Battle;
using Grimvale.Game.Content;
using Grimvale.Game.Core;
using Grimvale.Game.Online;
using Grimvale.Game.Field;
using Grimvale.Game.Relics;
using Grimvale.Game.Tests.Core;
using Grimvale.Game.Tests.Online;
using Grimvale.Game.Tests.TestSupport;

namespace Grimvale.Game.Tests.Relics;

[Collection(ProfileCollection.Name)]
public sealed class RelicManagerTests
{
    [Fact]
    public void DrawRelic_offers_every_relic_not_owned_in_ascending_order()
    {
        using var s = new IngameTestScene(relics: [5, 2]);
        var relics = s.Relics();
        int count = ResourceManager.Instance!.relics.Length;
        Assert.True(count >= 22);
        // Relics 2 and 5 are owned, so the offer must run 0, 1, 3, 4, 6 and so on, whatever order
        // they were gained in.
        var expected = Enumerable.Range(0, count).Where(i => i is not (2 or 5)).ToList();
        Assert.Equal(expected, relics.DrawRelic());
        Assert.True(relics.HaveRelic(RelicIndex.WardingAmulet) && relics.HaveRelic(RelicIndex.MerchantsPurse) && !relics.HaveRelic(RelicIndex.BeastmastersTotem));
        Assert.Equal(2, relics.SelectCount);
    }

    [Fact]
    public void A_chest_with_no_relic_owned_pauses_spins_and_grants_one_in_slot_zero()
    {
        using var s = new IngameTestScene();
        var relics = s.Relics();
        Assert.Equal(0, relics.LeftChance);
        // The helper stops ticking once the chest is gone or the time scale reaches zero, so the
        // checks below see the moment the roulette opens.
        s.DropChestAtPlayer();
        // The chance the chest gave is already spent on the open roulette, hence zero again.
        Assert.Equal(0, relics.LeftChance);
        Assert.Equal(0f, s.Scene.Time.TimeScale);
        Assert.True(s.Roulette().IsOpen);
        float survived = s.Run.SurviveTime;
        // Adds up frame lengths rather than scaled game time, because the game is paused; it gives
        // up after 10 seconds.
        float took = s.SpinToResult();
        // 28 waits (3.2 s) and one more second before the reveal.
        Assert.InRange(took, 4.2f - 2 * IngameTestScene.Frame, 4.2f + 2 * IngameTestScene.Frame);
        // The run's clock must not advance during the spin.
        Assert.Equal(survived, s.Run.SurviveTime);
        int owned = relics.DrawRelic().Count;
        Assert.Equal(ResourceManager.Instance!.relics.Length - 1, owned);
        // Single throws unless exactly one relic is owned, so this also proves that the spin
        // granted no second one.
        int relic = Enumerable.Range(0, relics.RelicCount).Single(relics.HaveRelic);
        Assert.Equal(1, relics.SelectCount);
        Assert.True(relics.selectedRelics[0].gameObject.ActiveSelf);
        Assert.Same(relics.RelicSprite(relic), relics.selectedRelics[0].sprite);
        Assert.Same(relics.RelicSprite(relic), relics.relicSystem!.resultIcon!.sprite);
        Assert.StartsWith(RelicManager.RelicName(relic) + " ", relics.relicSystem.resultNameText!.text);
        Assert.Equal(relic, s.Player.relicIndexOrders[0]);
        relics.CloseRelicUI();
        Assert.Equal(1f, s.Scene.Time.TimeScale);
        Assert.False(relics.relicSystem.gameObject.ActiveSelf);
    }

    [Fact]
    public void With_three_relics_a_picked_chest_stays_pending_and_a_new_one_turns_into_a_gem()
    {
        using var s = new IngameTestScene(relics: [1, 6, 11]);
        var relics = s.Relics();
        Assert.Equal(3, relics.SelectCount);
        // All three slots are taken, so the chance is counted but no roulette opens and the game
        // keeps running; the later frames must not use it up either.
        relics.OpenRelicChest();
        Assert.Equal(1, relics.LeftChance);
        Assert.False(s.Roulette().IsOpen);
        Assert.Equal(1f, s.Scene.Time.TimeScale);
        s.RunFor(0.2f);
        Assert.Equal(1, relics.LeftChance);

        // Placed 3 units away so that it is not simply picked up: the single tick has to destroy
        // it and leave the gem in its place.
        var chest = s.Scene.Instantiate(RelicTemplates.Chest, s.PlayerAt() + new System.Numerics.Vector2(3f, 0f));
        s.Tick();
        Assert.True(chest.IsDestroyed);
        string gem = ResourceManager.Instance!.expObjects[4];
        Assert.Contains(s.Scene.Roots, o => o.name == gem && !o.IsDestroyed);
    }

    [Fact]
    public void Decorations_and_their_labels_ignore_numbers_out_of_range()
    {
        using var s = new IngameTestScene();
        var relics = s.Relics();
        var decorations = relics.relicDecorationsTransform!;
        Assert.Equal(RelicDecoration.Count, decorations.ChildCount);
        var two = decorations.GetChild(2).gameObject.GetComponent<RectTransform>()!;
        two.anchoredPosition = new System.Numerics.Vector2(5f, 6f);
        // Slot -1 shows the decoration but leaves it where it was, at (5, 6); a real slot number,
        // as in the next call, moves it to that slot.
        relics.ShowDecoration(-1, 2, true);
        Assert.True(two.gameObject.ActiveSelf);
        Assert.Equal(new System.Numerics.Vector2(5f, 6f), two.anchoredPosition);
        relics.ShowDecoration(1, 2, true);
        Assert.Equal(relics.selectedRelics[1].rectTransform.anchoredPosition, two.anchoredPosition);
        // These four calls pass a decoration or label number that does not exist. They must
        // neither throw nor lengthen the label list, which the final count confirms.
        relics.ShowDecoration(0, 9, true);
        relics.ShowDecoration(0, -1, true);
        relics.EditDecorationText(7, "x", true);
        relics.EditDecorationText(-1, "x", true);
        relics.EditDecorationText(5, "12", true);
        Assert.Equal("12", relics.relicDecorationTextList[5]!.text);
        Assert.Equal(RelicDecoration.Count, relics.relicDecorationTextList.Count);
    }

    [Fact]
    public void A_relic_slot_opens_the_popup_of_its_relic_which_hides_itself_even_while_paused()
    {
        using var s = new IngameTestScene(relics: [21]);
        var relics = s.Relics();
        // With one relic owned only slot 0 is filled, so asking for slot 1 must open nothing.
        s.Player.RelicRules.ShowRelicInfo(1);
        Assert.False(relics.relicInfoObject!.ActiveSelf);
        s.Player.RelicRules.ShowRelicInfo(0);
        Assert.True(relics.relicInfoObject.ActiveSelf);
        Assert.Equal("[" + RelicManager.RelicName(21) + "]\n" + RelicManager.RelicDescription(21), relics.relicInfoText!.text);
        Assert.NotEmpty(RelicManager.RelicDescription(21));
        // At time scale zero scaled time stands still, so the popup can only close if its timer
        // counts unscaled time.
        s.Scene.Time.TimeScale = 0f;
        s.RunFor(4.2f);
        Assert.False(relics.relicInfoObject.ActiveSelf);
    }

    [Fact]
    public void The_run_report_flags_the_relics_owned_and_the_report_file_lists_them()
    {
        var stub = new StubHandler();
        // Paths without an entry get a 404 from the stub, so the report's path needs its answer
        // before the run ends.
        stub.Answers[ServerPaths.ReportGame] = (HttpStatusCode.OK, "OK");
        using var client = new GameServerClient("http://game.test", handler: stub);
        using var s = new IngameTestScene(relics: [21, 3, 15], server: client);
        // The relics were handed over as 21, 3, 15; the run's statistics list them in ascending
        // order.
        Assert.Equal([3, 15, 21], s.Context.Stats.Relics);
        s.Player.Hit(1000000, WeaponType.마법, ElementalType.무속성, ZombieType.인간형);
        Assert.True(s.Run.IsGameOver);
        // The post may finish on another thread, so the loop alternates ticks with 5 ms sleeps and
        // gives up after 200 rounds.
        for (int i = 0; i < 200 && stub.Posts.Count == 0; i++)
        {
            s.Tick();
            Thread.Sleep(5);
        }
        string body;
        // The handler adds to Posts under this same lock, possibly from another thread.
        lock (stub.Posts) body = Assert.Single(stub.Posts).body;
        // One flag per relic in index order, joined by plus signs: the list starts 0+0+0+1 because
        // relic 3 is owned. The ampersands around it in the check make sure the whole list is
        // compared, not a piece of a longer one.
        var flags = Enumerable.Range(0, s.Relics().RelicCount).Select(i => i is 3 or 15 or 21 ? "1" : "0");
        Assert.Contains("&relic=" + string.Join("+", flags) + "&", body);
    }

    [Fact]
    public void A_chest_collected_while_the_card_dialog_holds_the_game_spins_once_the_card_is_taken()
    {
        using var s = new IngameTestScene();
        // Exactly the experience still needed for a level, which opens the card dialog.
        s.Player.Experience.AddExp(s.Player.Experience.NeedExp());
        Assert.True(s.Dialog.IsOpen);
        s.Relics().OpenRelicChest();
        Assert.Equal(1, s.Relics().LeftChance);
        Assert.False(s.Roulette().IsOpen);
        // Half a second of frames shows that the waiting chest does not break in while the dialog
        // is open.
        s.RunFor(0.5f);
        Assert.False(s.Roulette().IsOpen);
        s.Dialog.Press(0);
        Assert.False(s.Dialog.IsOpen);
        s.Tick();
        Assert.True(s.Roulette().IsOpen);
        Assert.Equal(0, s.Relics().LeftChance);
        Assert.Equal(0f, s.Scene.Time.TimeScale);
    }

    public static TheoryData<string, int> LanguagesAndSizes() => Menu.MenuReadabilityTests.LanguagesAndSizes();

    [Theory]
    [MemberData(nameof(LanguagesAndSizes))]
    public void Every_relics_popup_and_result_text_grows_with_the_text_size_and_stays_in_its_box(string language, int size)
    {
        // Language and text size are passed as settings of the new scene, so its texts are built
        // with them.
        using var s = new IngameTestScene(relics: [3], settings: st =>
        {
            st.SetString("Language", language);
            st.SetInt(ComfortSettings.TextSizeKey, size);
        });
        var relics = s.Relics();
        var popup = relics.relicInfoText!;
        var result = relics.relicSystem!.resultInfoText!;
        // Both boxes are normally closed; they are opened by hand so that the layout includes
        // their texts.
        popup.gameObject.Transform.Parent!.gameObject.SetActive(true);
        relics.relicSystem.gameObject.SetActive(true);
        relics.relicSystem.resultObject!.SetActive(true);
        for (int r = 0; r < relics.RelicCount; r++)
        {
            popup.text = "[" + RelicManager.RelicName(r) + "]\n" + RelicManager.RelicDescription(r);
            result.text = RelicManager.RelicDescription(r);
            // Layout has to run after the texts change, otherwise the sizes read below would
            // belong to the previous relic.
            EventSystem.Of(s.Scene).Layout();
            foreach (var text in new[] { popup, result })
            {
                var box = text.rectTransform.Rect;
                Assert.True(text.preferredHeight <= box.Height + 0.5f && text.preferredWidth <= box.Width + 0.5f, $"relic {r}: \"{text.text}\" runs out of its box");
            }
            // A one-line description has room to be written at the chosen size.
            if (r == 3) Assert.Equal((34f * size / 100f, 38f * size / 100f), (popup.FittedFontSize, result.FittedFontSize));
        }
    }
}
