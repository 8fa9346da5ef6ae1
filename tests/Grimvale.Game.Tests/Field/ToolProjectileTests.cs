/*
 * Runs tool projectiles on a field whose owner is a small recording class instead of the real tool
 * holder. Field registers the templates, adds a player and publishes an Owner around that player's
 * transform as the scene's IToolOwner. Launch then takes a projectile from the pool and sets its
 * damage. The tests let time pass or trigger the projectile directly, and use SceneQuery to find
 * what it left behind. Relics and card levels must be put on the owner before the launch or event
 * that depends on them.
 */
using System.Numerics;
using Grimvale.Engine.Scenes;
using Grimvale.Game.Content;
using Grimvale.Game.Field;
using Grimvale.Game.Field.Tools;
using Grimvale.Game.Tests.Core;
using Grimvale.Game.Tests.TestSupport;

namespace Grimvale.Game.Tests.Field;

/// <summary>The tool projectiles on a small field with the shipped tool templates: blasts, pass-on kills, fire,
/// mines, yoyos, hammers and the poison brew.</summary>
[Collection(ProfileCollection.Name)]
public sealed class ToolProjectileTests
{
    /// <summary>
    /// Holds just what the tests set: a card that was not given a level counts as level 0, and
    /// relic effects are kept in an array of 28, so an index beyond 27 throws.
    /// </summary>
    private sealed class Owner : IToolOwner
    {
        public Owner(Transform transform) => this.transform = transform;
        public Transform transform { get; }
        public readonly HashSet<int> relics = new();
        public readonly Dictionary<int, int> levels = new();
        public readonly float[] relicEffects = new float[28];
        public bool HaveRelic(int index) => relics.Contains(index);
        public int CardLevel(int card) => levels.TryGetValue(card, out int l) ? l : 0;
        public List<GameObject> HammerObjectList { get; } = new();
        public string[] BulletObjects { get; } = ToolTemplates.Load(AppContext.BaseDirectory).slots;
        public void SetRelicEffect(int index, float value) => relicEffects[index] = value;
    }

    /// <summary>
    /// The sprite library is empty, which is enough for tests that look at damage, counts and
    /// positions. The service is set before any projectile is launched.
    /// </summary>
    private static (FieldTestScene field, Owner owner) Field()
    {
        var field = new FieldTestScene();
        ToolTemplates.Register(field.Scene.Templates, ToolTemplates.Load(AppContext.BaseDirectory), field.Content, new Engine.Rendering.SpriteLibrary());
        var player = field.AddPlayer(new Vector2(0f, -3f));
        var owner = new Owner(player.transform);
        field.Scene.SetService<IToolOwner>(owner);
        return (field, owner);
    }

    /// <summary>
    /// The cast fails if the template carries another kind of projectile. Damage is assigned after
    /// spawning, so it replaces whatever the template set.
    /// </summary>
    private static T Launch<T>(FieldTestScene field, string template, Vector2 at, float angle = 0f, int damage = 100) where T : PlayerBullet
    {
        var bullet = (T)ProjectilePool.Of(field.Scene).SpawnBullet(template, at, angle)!;
        bullet.Damage = damage;
        return bullet;
    }

    [Fact]
    public void A_grenade_blast_hurts_every_zombie_in_reach_once_whatever_its_penetration()
    {
        var (field, _) = Field();
        // The distances from the blast are 0.5, about 1.12 and 1.3, inside the size of 1.5; the
        // fourth zombie at 1.7 is outside.
        var near = new[] { field.Spawn("Idle", new Vector2(0.5f, 0f)), field.Spawn("Idle", new Vector2(-1f, 0.5f)), field.Spawn("Idle", new Vector2(0f, 1.3f)) };
        var far = field.Spawn("Idle", new Vector2(0f, 1.7f));
        // A thousand hit points keep the zombies alive, so the damage can be read from what they
        // lost.
        foreach (var z in near.Append(far)) z.MaxHp = z.Hp = 1000;
        field.Frame();
        var grenade = Launch<Grenade>(field, "ToolGrenade", Vector2.Zero, damage: 45);
        grenade.Penetrate = 1;
        grenade.ExplosionSize = 1.5f;
        grenade.Bomb();
        int hit = grenade.CalculateDamage(45, grenade.weaponType, grenade.elementalType, false);
        // Damage varies by up to a fifth either way. Two hits would cost at least 1.6 times the
        // base, so the range also proves that each zombie was hit once.
        Assert.All(near, z => Assert.InRange(z.MaxHp - z.Hp, (int)(0.8f * hit), (int)(1.2f * hit)));
        Assert.Equal(far.MaxHp, far.Hp);
        field.Frame();
        Assert.Equal(0, SceneQuery.Count(field.Scene, "ToolGrenade"));
    }

    [Fact]
    public void A_kawinka_kill_passes_on_to_the_nearest_other_zombie_and_to_nobody_when_none_is_left()
    {
        var (field, owner) = Field();
        // The third weapon entry names the shot that a kill passes on, so it has to be filled
        // before the first kill.
        field.Hub.weapons = [new WeaponStatus(), new WeaponStatus(), new WeaponStatus { objects = ["BasicShot2"] }];
        // Level 7 gives a factor of 0.6, which turns the spear's 200 damage into the 120 expected
        // below.
        owner.levels[0] = 7;
        var victim = field.Spawn("Idle", new Vector2(0f, 1f));
        victim.Hp = 1;
        var kawinka = Launch<Kawinka>(field, "ToolSpear2", new Vector2(0f, 0.5f), damage: 200);
        field.Run(0.2f);
        Assert.True(victim.Dead);
        // The victim was the sole zombie, so there was no target and no shot may appear.
        Assert.Equal(0, SceneQuery.Count(field.Scene, "BasicShot2"));

        var second = field.Spawn("Idle", new Vector2(0f, 1.2f));
        second.Hp = 1;
        var next = field.Spawn("Idle", new Vector2(3f, 1.2f));
        Launch<Kawinka>(field, "ToolSpear2", new Vector2(0f, 0.7f), damage: 200);
        field.Run(0.2f);
        var ball = Assert.Single(SceneQuery.Bullets(field.Scene, "BasicShot2"));
        Assert.Equal(120, ball.Damage);
        Assert.Equal(1, ball.Penetrate);
        float towards = ToolField.AngleTowards(ball.transform.Position, next.transform.Position);
        // Adding 180, wrapping and taking 180 off again turns the difference into a signed angle,
        // so 359 degrees counts as -1. The shot may stray 5.5 degrees from its target.
        Assert.InRange(ToolField.PositiveAngle(ball.transform.Angle - towards + 180f) - 180f, -5.5f, 5.5f);
        _ = kawinka;
    }

    /// <summary>
    /// The level is that of card 0 on the owner, and the factor multiplies the spear's own damage.
    /// </summary>
    [Theory]
    [InlineData(2, 0.5f)]
    [InlineData(7, 0.6f)]
    [InlineData(10, 0.7f)]
    public void The_cannon_ball_takes_more_of_the_kawinka_s_damage_as_the_basic_weapon_grows(int level, float factor) =>
        Assert.Equal(factor, Kawinka.PassOnFactor(level));

    [Fact]
    public void A_splitting_flask_leaves_a_fire_and_six_fragments_sixty_degrees_apart()
    {
        var (field, _) = Field();
        var flask = Launch<Molotov>(field, "ToolFlask2", Vector2.Zero, damage: 90);
        Assert.True(flask.split);
        // Removing the flask is what releases the fire and the fragments; the frame afterwards
        // lets them settle in the scene.
        flask.Remove();
        field.Frame();
        var fire = Assert.Single(SceneQuery.Bullets(field.Scene, "FireArea2"));
        Assert.Equal(90, fire.Damage);
        var fragments = SceneQuery.Bullets(field.Scene, "FireFragment");
        Assert.Equal(6, fragments.Count);
        Assert.All(fragments, f => Assert.Equal(5, f.Damage));
        // Fragments come in no promised order, so the angles are sorted first. Five gaps of 60
        // leave 60 for the gap that closes the circle.
        var angles = fragments.Select(f => ToolField.PositiveAngle(f.transform.Angle)).OrderBy(a => a).ToArray();
        for (int i = 1; i < 6; i++) Assert.Equal(60f, angles[i] - angles[i - 1], 2);
    }

    [Fact]
    public void A_mine_never_goes_off_while_arming_even_under_a_zombie()
    {
        var (field, _) = Field();
        var zombie = field.Spawn("Idle", new Vector2(0f, 0.1f));
        var mine = Launch<Mine>(field, "ToolMine0", Vector2.Zero, damage: 150);
        // This makes sure the template's arming time really exceeds the half second run below;
        // with a shorter one the next checks would mean nothing.
        Assert.True(mine.ReadyTime > 0.5f);
        field.Run(0.5f);
        Assert.Equal(zombie.MaxHp, zombie.Hp);
        Assert.Equal(1, SceneQuery.Count(field.Scene, "ToolMine0"));
        // At 0.7 seconds the mine has armed and gone off, leaving a burn of 10 from a mine of 150.
        field.Run(0.2f);
        Assert.True(zombie.Hp < zombie.MaxHp);
        Assert.Equal(0, SceneQuery.Count(field.Scene, "ToolMine0"));
        var burn = Assert.Single(SceneQuery.Bullets(field.Scene, "MineBurn0"));
        Assert.Equal(10, burn.Damage);
    }

    [Fact]
    public void A_yoyo_goes_out_hangs_still_and_comes_back_hitting_again()
    {
        var (field, owner) = Field();
        var zombie = field.Spawn("Idle", new Vector2(0f, -1.5f));
        // The zombie must survive both passes, and the 99 penetration keeps the yoyo from being
        // used up on it.
        zombie.MaxHp = zombie.Hp = 100000;
        var yoyo = Launch<Yoyo>(field, "ToolYoyo0", owner.transform.Position, damage: 10);
        yoyo.Penetrate = 99;
        field.Run(0.45f);
        Assert.Equal(0, yoyo.Phase);
        // This is damage lost on the way out, not a number of hits; the way back has to push it
        // higher.
        int hitsOut = zombie.MaxHp - zombie.Hp;
        Assert.True(hitsOut > 0);
        field.Run(0.2f);
        Assert.Equal(1, yoyo.Phase);
        var hanging = yoyo.transform.Position;
        // The phase is 1 from about 0.65 to at least 1.15 seconds, and the exact comparison allows
        // no drift in that time.
        field.Run(0.5f);
        Assert.Equal(hanging, yoyo.transform.Position);
        field.Run(0.5f);
        Assert.Equal(2, yoyo.Phase);
        field.Run(0.5f);
        Assert.True(zombie.MaxHp - zombie.Hp > hitsOut);
        field.Run(1f);
        Assert.Equal(0, SceneQuery.Count(field.Scene, "ToolYoyo0"));
    }

    [Fact]
    public void The_yoyo_string_runs_from_the_yoyo_to_the_player()
    {
        var (field, owner) = Field();
        // Real pictures are needed here because the string's length comes from its picture's size,
        // so the templates go into a second registry instead of the scene's.
        var sprites = TestContent.Sprites;
        var registry = new TemplateRegistry();
        ToolTemplates.Register(registry, ToolTemplates.Load(AppContext.BaseDirectory), field.Content, sprites);
        var go = registry.Instantiate(field.Scene, "ToolYoyo0", owner.transform.Position, 90f);
        var yoyo = go.GetComponent<Yoyo>()!;
        field.Run(0.4f);
        // The string sits under the yoyo's first child as that child's second child, and its
        // strand is the first child below it. Reordering the template's children breaks this path.
        var line = yoyo.transform.GetChild(0).GetChild(1);
        var strand = line.GetChild(0);
        var picture = strand.gameObject.GetComponent<Engine.Rendering.SpriteRenderer>()!.sprite!;
        float length = picture.Size.Y * strand.LossyScale.Y;
        float distance = Vector2.Distance(yoyo.transform.Position, owner.transform.Position);
        // Without this check a yoyo still beside the player would pass with a string of almost no
        // length.
        Assert.True(distance > 1f);
        Assert.Equal(distance, length, 1);
        Assert.Equal(ToolField.AngleTowards(yoyo.transform.Position, owner.transform.Position), line.Angle, 1);
    }

    [Fact]
    public void A_hammer_lands_as_a_lying_hammer_on_the_owner_s_list_with_the_relic_spark()
    {
        var (field, owner) = Field();
        // Relic and card level are in place before the hammer flies, since the spark appears when
        // it lands.
        owner.relics.Add(Hammer.SparkRelic);
        owner.levels[Hammer.HammerCard] = 7;
        var hammer = Launch<Hammer>(field, "ToolHammer1", Vector2.Zero, damage: 60);
        hammer.MoveVector = new Vector2(1f, 0f);
        field.Run(1f);
        var lying = Assert.Single(owner.HammerObjectList);
        Assert.Equal(Hammer.LyingName, lying.name);
        // The throw went to the right, and the lying hammer is mirrored accordingly.
        Assert.True(lying.transform.LocalMirrored);
        var spark = Assert.Single(SceneQuery.Bullets(field.Scene, "RelicSpark"));
        Assert.Equal(49, spark.Damage);
        Assert.Equal(0.75f, spark.transform.LocalScale.X, 3);
        // The spark hangs on the lying hammer's second child, so it shares that hammer's position
        // and lifetime in the scene tree.
        Assert.Same(lying.transform.GetChild(1), spark.transform.Parent);
    }
}
