/*
 * Plays short pieces of battle in an IngameTestScene and checks the sounds, poses, effects and
 * pictures they bring up. Most tests stop the waves first, so that zombies do not disturb what is
 * measured. Each then triggers one moment, runs the scene for a set time and looks at the result.
 * Sounds are judged by how far a play count rose, effects by the active children of the player.
 */
using System.Numerics;
using Grimvale.Engine.UI;
using Grimvale.Game.Battle;
using Grimvale.Game.Content;
using Grimvale.Game.Core;
using Grimvale.Game.Field;
using Grimvale.Game.Tests.Core;
using Grimvale.Game.Tests.Relics;
using Grimvale.Game.Tests.TestSupport;

namespace Grimvale.Game.Tests.Battle;

/// <summary>The sounds, poses and effects a battle plays at its moments, each where it belongs and once.</summary>
[Collection(ProfileCollection.Name)]
public sealed class BattleAssetsTests
{
    /// <summary>
    /// Counts belong to the shared ResourceManager, so tests read one before the event and compare
    /// the difference, never the bare number.
    /// </summary>
    private static int Plays(int sound) => ResourceManager.Instance!.soundList[sound].player.PlayCount;

    /// <summary>
    /// Looks at the player's direct children and counts the active ones tagged with the template's
    /// name. A spent effect that is merely switched off is not counted.
    /// </summary>
    private static int Effects(IngameTestScene s, string template) =>
        Enumerable.Range(0, s.Player.transform.ChildCount).Count(i => s.Player.transform.GetChild(i).gameObject is { ActiveSelf: true } g && g.tag == template);

    [Fact]
    public void A_boss_arrives_with_the_horn_and_its_warning_sign_blinks_and_hides_with_the_words()
    {
        using var s = new IngameTestScene();
        s.StopWaves();
        int horns = Plays(Sound.BossHorn);
        var warning = s.BossBar.Warning!;
        // The sign is looked up under the parent of the warning words, as it has to be hidden
        // separately from them.
        var sign = warning.transform.Parent!.gameObject.FindChild("BossWarningSign")!;
        Assert.False(sign.ActiveSelf);
        s.BossBar.ShowBossComeEffect();
        s.Tick();
        Assert.Equal(horns + 1, Plays(Sound.BossHorn));
        Assert.True(sign.ActiveSelf);
        s.RunFor(3f);
        Assert.False(warning.ActiveSelf);
        Assert.False(sign.ActiveSelf);
    }

    [Theory]
    // tool level (7 and up fire a second step of side blades), relic held
    [InlineData(3, true)]
    [InlineData(7, true)]
    [InlineData(7, false)]
    public void The_guardian_blades_swish_once_a_volley_and_the_relic_blades_sound_once_with_them(int level, bool relic)
    {
        var relics = new FakeRelics();
        using var s = new IngameTestScene();
        s.StopWaves();
        s.Cards.SetPickCards(CardIndex.GuardianBlades, level);
        if (relic)
        {
            relics.held.Add(PlayerToolSpawner.BladeRelic);
            s.Player.relicHolder = relics;
        }
        // Both baselines are read before the tool fires. The 0.9 seconds that follow leave time
        // for the second step at level 7, which must not add another swish.
        int swish = Plays(Sound.BladeSwish), blades = Plays(Sound.RelicBlades);
        s.Player.toolSpawner!.Tool(s.Player, CardIndex.GuardianBlades);
        s.RunFor(0.9f);
        Assert.Equal(swish + 1, Plays(Sound.BladeSwish));
        Assert.Equal(blades + (relic ? 1 : 0), Plays(Sound.RelicBlades));
    }

    [Fact]
    public void The_hero_flinches_at_a_hit_and_raises_its_hands_at_the_skill_then_stands_again()
    {
        using var s = new IngameTestScene();
        s.StopWaves();
        var p = s.Player;
        var body = p.playerAnimator!;
        p.Hit(5, WeaponType.물리, ElementalType.무속성, ZombieType.인간형);
        // The pose is set within Hit itself, without a tick, while the skill's pose below is
        // checked after one.
        Assert.True(body.IsInState(PlayerHealth.HitPose));
        s.RunFor(0.4f);
        Assert.True(body.IsInState("Idle"));
        p.Skill.Skill();
        s.Tick();
        Assert.True(body.IsInState(PlayerHealth.CastPose));
        s.RunFor(0.6f);
        Assert.True(body.IsInState("Idle"));
        // A pose over, a walking hero runs again.
        p.Hit(5, WeaponType.물리, ElementalType.무속성, ZombieType.인간형);
        // Movement is set while the flinch is still playing, so the end of the pose must look at
        // it and choose Run over Idle.
        p.Movement.MoveVector = Vector2.UnitX;
        s.RunFor(0.5f);
        Assert.True(body.IsInState("Run"));
    }

    [Fact]
    public void A_level_up_shows_its_burst_over_the_hero_for_a_moment()
    {
        using var s = new IngameTestScene();
        s.StopWaves();
        var p = s.Player;
        // Gives exactly the experience the next level needs, so one level-up and one burst are
        // expected.
        p.Experience.AddExp(p.Experience.NeedExp());
        Assert.Equal(1, Effects(s, ShotTemplates.LevelUpEffect));
        // The level-up opens the card dialog. Closing it and setting TimeScale to 1 by hand lets
        // the next second pass at full speed, so the burst can run out.
        s.Dialog.gameObject.SetActive(false);
        s.Scene.Time.TimeScale = 1f;
        s.RunFor(1f);
        Assert.Equal(0, Effects(s, ShotTemplates.LevelUpEffect));
    }

    [Fact]
    public void A_press_shows_the_buttons_pressed_picture_and_the_release_its_own()
    {
        using var s = new IngameTestScene();
        var ui = new Grimvale.Game.Ui.MenuUi(s.Scene, TestContent.Sprites);
        var canvas = ui.Canvas("Test", 50);
        var button = ui.Button("Green", canvas, "ui/button_green", Grimvale.Game.Ui.MenuUi.Center, Vector2.Zero, new Vector2(300f, 120f), () => { });
        var image = button.gameObject.GetComponent<Image>()!;
        var swap = button.gameObject.GetComponent<Grimvale.Game.Ui.PressedPicture>()!;
        // The button's normal picture is kept before the press, to prove that the release brings
        // back the same object.
        var own = image.sprite;
        Assert.Same(TestContent.Sprites.Find("ui/button_green_pressed"), swap.pressed);
        var pointer = new Grimvale.Engine.UI.Events.PointerEventData();
        button.OnPointerEnter(pointer);
        button.OnPointerDown(pointer);
        // Each picture is checked after a tick following the pointer event, on press and on
        // release alike.
        s.Tick();
        Assert.Same(swap.pressed, image.sprite);
        button.OnPointerUp(pointer);
        s.Tick();
        Assert.Same(own, image.sprite);
    }
}
