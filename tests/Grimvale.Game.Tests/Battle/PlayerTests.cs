/*
 * Exercises the player's parts one at a time: experience, the hit rules, attack patterns, damage
 * statistics, movement, joystick and skill. Nearly all tests build a whole battle but set the
 * values they depend on directly and call the part itself, so the expected numbers can be worked
 * out by hand. Relic rules are tested by swapping the player's relicHolder for a FakeRelics with
 * chosen numbers. Time moves only through RunFor, Tick or an explicit step, which matters wherever
 * a dialog delay or invincibility has to run out.
 */
using Grimvale.Game.Battle;
using Grimvale.Game.Content;
using Grimvale.Game.Tests.Core;
using Grimvale.Game.Tests.TestSupport;

namespace Grimvale.Game.Tests.Battle;

[Collection(ProfileCollection.Name)]
public sealed class PlayerTests
{
    [Fact]
    public void Experience_gives_one_level_per_pickup_and_keeps_the_rest()
    {
        using var s = new IngameTestScene();
        var p = s.Player;
        Assert.Equal(20, p.Experience.NeedExp());
        // The first level costs 20, so 80 of the 100 stay. They would pay for the next level,
        // which costs 40, but one call raises the level once only.
        p.Experience.AddExp(100);
        Assert.Equal(2, p.Level);
        Assert.Equal(80, p.Exp);
        Assert.True(s.Dialog.IsOpen);
        // While the dialog holds the game the experience is kept but no level comes.
        p.Experience.AddExp(5);
        Assert.Equal(2, p.Level);
        Assert.Equal(85, p.Exp);
        // The card dialog ignores early presses, so the wait must come before Press(0), or the
        // dialog would stay open and hold back the next level.
        s.RunFor(0.5f);
        s.Dialog.Press(0);
        // The single point brings the store to 86 and sets off the level check again: 40 is paid
        // for level 3 and 46 remains.
        p.Experience.AddExp(1);
        Assert.Equal(3, p.Level);
        Assert.Equal(86 - 40, p.Exp);
    }

    [Fact]
    public void Card_buttons_ignore_presses_in_the_first_moments_after_opening()
    {
        using var s = new IngameTestScene();
        s.Player.Experience.AddExp(20);
        // The presses come at 0, 0.2 and 0.45 seconds after opening. The first two must do nothing
        // and the third must close the dialog, so the delay ends between 0.2 and 0.45 seconds.
        s.Dialog.Press(1);
        Assert.True(s.Dialog.IsOpen);
        s.RunFor(0.2f);
        s.Dialog.Press(1);
        Assert.True(s.Dialog.IsOpen);
        s.RunFor(0.25f);
        s.Dialog.Press(1);
        Assert.False(s.Dialog.IsOpen);
        Assert.Equal(2, s.Cards.SelectCount);
    }

    /// <summary>
    /// Guard is a percentage: 80 leaves 20 of 100, and 25 leaves 5.25 of 7, which is cut to 5. A
    /// guard of 0 lets the full damage through.
    /// </summary>
    [Theory]
    [InlineData(80, 100, 20)]
    [InlineData(25, 7, 5)]
    [InlineData(0, 33, 33)]
    public void Guard_takes_its_share_off_and_truncates(int guard, int damage, int taken)
    {
        using var s = new IngameTestScene();
        var p = s.Player;
        p.R.MeleeGuard = guard;
        // Dodge is set to zero because a random dodge would leave the hit points untouched and
        // spoil the sum.
        p.R.MeleeDodge = 0;
        int before = p.Hp;
        p.Hit(damage, WeaponType.물리, ElementalType.무속성, ZombieType.인간형);
        Assert.Equal(before - taken, p.Hp);
    }

    [Fact]
    public void Immunities_invincibility_and_dodge_keep_the_hit_points()
    {
        using var s = new IngameTestScene();
        var p = s.Player;
        var relics = new FakeRelics();
        p.relicHolder = relics;
        // Both relics are held at once; between them they must stop the fire hit and the beast's
        // hit.
        relics.held.Add(21);
        relics.held.Add(3);
        int hp = p.Hp;
        p.Hit(50, WeaponType.마법, ElementalType.불, ZombieType.인간형);
        p.Hit(50, WeaponType.물리, ElementalType.무속성, ZombieType.짐승형);
        Assert.Equal(hp, p.Hp);
        // The relics are taken away first, so the next hit can be stopped only by the
        // invincibility. Its 2 seconds have run out after the 2.2 below, ready for the dodge part.
        relics.held.Clear();
        p.CheckInvincibility(2f, false);
        p.Hit(50, WeaponType.물리, ElementalType.무속성, ZombieType.인간형);
        Assert.Equal(hp, p.Hp);
        s.RunFor(2.2f);
        Assert.False(p.Effects.Invincibility);
        p.R.RangeDodge = 50;
        p.R.RangeGuard = 0;
        // The large store of hit points keeps 400 hits of 1 damage from ending the run, and the
        // guard of 0 keeps that 1 from being cut to nothing. An unchanged value therefore means a
        // dodge.
        p.R.MaxHp = 100000;
        p.Hp = 100000;
        int dodged = 0;
        for (int i = 0; i < 400; i++)
        {
            int before = p.Hp;
            p.Hit(1, WeaponType.마법, ElementalType.무속성, ZombieType.인간형);
            if (p.Hp == before) dodged++;
        }
        // A dodge of 50 percent gives about 200 dodges in 400 hits, with a standard deviation of
        // 10. The range allows six of those on each side, so chance alone will hardly ever fail
        // the test.
        Assert.InRange(dodged, 140, 260);
        // Damage of another type is never dodged.
        int now = p.Hp;
        p.Hit(1, (WeaponType)0, ElementalType.무속성, ZombieType.인간형);
        Assert.Equal(now - 1, p.Hp);
    }

    [Fact]
    public void Relic_seven_saves_one_lethal_hit()
    {
        using var s = new IngameTestScene();
        var p = s.Player;
        var relics = new FakeRelics();
        relics.held.Add(7);
        p.relicHolder = relics;
        p.Hit(100000, WeaponType.마법, ElementalType.무속성, ZombieType.인간형);
        Assert.False(s.Run.IsGameOver);
        // The rescue leaves a fifth of the maximum, cut to a whole number, and invincibility comes
        // with it.
        Assert.Equal((int)(p.R.MaxHp * 0.2f), p.Hp);
        Assert.True(p.Effects.Invincibility);
    }

    [Theory]
    [InlineData(0, 10, 0.5f, 0f, false, 1f, 3, 300, 10)]
    [InlineData(0, 2, 0f, 0.2f, false, 0.8f, 1, 40, 5)]
    [InlineData(0, 5, 0f, 0f, false, 1f, 2, 100, 7)]
    [InlineData(1, 7, 0f, 0.5f, false, 0.05555f, 1, 42, 7)]
    [InlineData(1, 1, 0f, 0f, false, 0.3333f, 1, 6, 5)]
    [InlineData(2, 1, 0f, 0.5f, false, 1.32636f, 1, 37, 2)]
    [InlineData(2, 3, 0f, 0.5f, true, 0.88421f, 2, 111, 2)]
    [InlineData(2, 10, 0f, 0f, false, 2.04058f, 3, 370, 3)]
    public void Each_character_fires_its_own_burst(int character, int level, float weaponDamage, float reduce, bool skill,
        float timer, int shots, int damage, int penetrate)
    {
        // AttackPattern is static and works from its arguments alone, so no battle is needed. For
        // character 0 a reduce of 0.2 turns the timer of 1 into 0.8, while the skill flag is set
        // in just one row, for character 2.
        var pattern = PlayerAttack.AttackPattern(character, level, weaponDamage, reduce, skill);
        Assert.Equal(timer, pattern.timer, 3);
        Assert.Equal(shots, pattern.shots);
        Assert.Equal(damage, pattern.damage);
        Assert.Equal(penetrate, pattern.penetrate);
    }

    [Fact]
    public void Damage_statistics_divide_by_owned_time()
    {
        using var s = new IngameTestScene();
        var p = s.Player;
        s.RunFor(2f);
        // 1000 damage over about 2 seconds gives 500 a second, with 20 either way for frame
        // timing. The indexes -1 and 99 lie outside the table and must be ignored without an
        // exception, and an entry without damage reads 0.
        p.Tools.AddToolDPS(0, 1000);
        p.Tools.AddToolDPS(-1, 1000);
        p.Tools.AddToolDPS(99, 1000);
        var dps = p.Tools.GetToolDPS();
        Assert.InRange(dps[0], 480, 520);
        Assert.Equal(0, dps[8]);
    }

    [Fact]
    public void Movement_ramp_rises_from_a_tenth_to_full_speed()
    {
        using var s = new IngameTestScene();
        var p = s.Player;
        // The bonus is cleared so that only the basic ramp counts. It starts at 0.1 and grows by
        // the step's time: one step of 0.02 gives 0.12, and 44 more add 0.88 to reach 1.
        p.R.MovementAcceleration = 0f;
        p.Movement.StartMove();
        p.Movement.MoveVector = new System.Numerics.Vector2(1f, 0f);
        p.Movement.Move(0.02f);
        Assert.Equal(0.12f, p.Movement.MovementAcceleration, 3); // guarded floats read back within ~0.0001
        for (int i = 0; i < 44; i++) p.Movement.Move(0.02f);
        Assert.Equal(1f, p.Movement.MovementAcceleration, 3);
    }

    /// <summary>
    /// The knob follows the finger up to 150 from the centre: 300 is held at 150, while 50 stays
    /// 50. The direction has length 1 in both cases, so a short drag steers as fully as a long one.
    /// </summary>
    [Theory]
    [InlineData(300f, 0f, 150f, 0f, 1f, 0f)]
    [InlineData(50f, 0f, 50f, 0f, 1f, 0f)]
    [InlineData(0f, -400f, 0f, -150f, 0f, -1f)]
    public void Joystick_knob_stays_within_its_ring_and_gives_a_unit_direction(float dx, float dy, float kx, float ky, float mx, float my)
    {
        using var s = new IngameTestScene();
        var c = s.Player.gameObject.GetComponent<PlayerController>()!;
        var start = new System.Numerics.Vector2(400f, 500f);
        c.BeginDrag(start);
        Assert.Equal(System.Numerics.Vector2.Zero, s.Player.Movement.MoveVector);
        c.Drag(start + new System.Numerics.Vector2(dx, dy));
        Assert.Equal(kx, c.handleRectTransform!.anchoredPosition.X, 3);
        Assert.Equal(ky, c.handleRectTransform.anchoredPosition.Y, 3);
        Assert.Equal(mx, s.Player.Movement.MoveVector.X, 4);
        Assert.Equal(my, s.Player.Movement.MoveVector.Y, 4);
        c.EndDrag();
        Assert.Equal(System.Numerics.Vector2.Zero, s.Player.Movement.MoveVector);
        // Releasing clears MoveVector but keeps LastMoveVector, so the last direction is still
        // known while the player stands.
        Assert.Equal(mx, s.Player.Movement.LastMoveVector.X, 4);
    }

    [Fact]
    public void A_tap_after_dragging_the_skill_button_uses_the_skill()
    {
        using var s = new IngameTestScene();
        var p = s.Player;
        s.RunFor(0.2f);
        p.skillDrag = true;
        p.Skill.SkillDrag(new System.Numerics.Vector2(500f, 400f));
        // Ending the drag must leave the skill ready. Only the Skill call after it, followed by a
        // frame, may use it up.
        p.Skill.SkillDragEnd();
        Assert.True(p.Skill.SkillReady);
        p.Skill.Skill();
        s.Tick();
        Assert.False(p.Skill.SkillReady);
    }
}
