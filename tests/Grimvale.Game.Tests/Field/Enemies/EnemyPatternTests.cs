/*
 * Builds enemy patterns straight from small data records, without spawning an enemy, and reads the
 * fields of the resulting components. Each lookup goes through EnemyPatterns by name, and the
 * behaviour found adds its component to a switched-off object and fills it from the record. The
 * tests cover values left out, values given, values of the wrong type and names that match
 * nothing.
 */
using Grimvale.Game.Content;
using Grimvale.Game.Field;
using Grimvale.Game.Field.Enemies;
using Grimvale.Game.Tests.Core;

namespace Grimvale.Game.Tests.Field.Enemies;

/// <summary>Patterns found by name, their values read by the names they list: what the data leaves out keeps the
/// behaviour's own starting value, a value of the wrong type names the file, the record and the value.</summary>
[Collection(ProfileCollection.Name)]
public sealed class EnemyPatternTests
{
    /// <summary>
    /// Adds the pattern while its object is off, so the data is applied before the component can
    /// start, then switches the object on. The result must be exactly T: a subclass would fail the
    /// type check as well.
    /// </summary>
    private static T Build<T>(FieldTestScene s, EnemyPattern data) where T : ZombiePattern
    {
        var root = s.Scene.CreateObject("Test");
        root.SetActive(false);
        var pattern = EnemyPatterns.Find(data.kind)!.Add(root, data, new PatternPieces(root, s.Content, new Grimvale.Engine.Rendering.SpriteLibrary()));
        root.SetActive(true);
        return Assert.IsType<T>(pattern);
    }

    [Fact]
    public void Values_the_data_leaves_out_keep_the_starting_values_the_content_has_always_had()
    {
        var s = new FieldTestScene();
        // A record with only a kind carries no values, so what is read back below is what the
        // component itself starts with. Enemy data that omits a value depends on these numbers,
        // and changing one changes those enemies.
        var ranger = Build<ZombieRanger>(s, new EnemyPattern("Ranger"));
        Assert.Equal((10, 4f, 2f, "Skill1", ""), (ranger.Damage, ranger.AttackRange, ranger.AttackCooldown, ranger.pose, ranger.bulletObject));
        var armadillo = Build<ZombieArmadillo>(s, new EnemyPattern("Armadillo"));
        Assert.Equal((4f, 2f, 5, 2f, 4f), (armadillo.AttackRange, armadillo.AttackCooldown, armadillo.AutoDamage, armadillo.AutoAttackCooldown, armadillo.chargeLength));
        var balloona = Build<ZombieBalloona>(s, new EnemyPattern("Balloona"));
        Assert.Equal((10, 4f, 2f), (balloona.Damage, balloona.AttackRange, balloona.AttackCooldown));
        var piggyman = Build<ZombiePiggyman>(s, new EnemyPattern("Piggyman"));
        Assert.Equal((10, 10, 4f, 2f, 3, 8), (piggyman.Damage, piggyman.KnifeDamage, piggyman.AttackRange, piggyman.AttackCooldown, piggyman.AttackCount, piggyman.knifeCount));
        var planter = Build<ZombiePlanter>(s, new EnemyPattern("Planter"));
        Assert.Equal((10, 4f, 8f, 0.5f, 2f), (planter.Damage, planter.Pattern1Cooldown, planter.Pattern2Cooldown, planter.Pattern2Delay, planter.Pattern2Count));
        var pig = Build<ZombiePig>(s, new EnemyPattern("Pig"));
        Assert.Equal((10, 8), (pig.Damage, pig.ringCount));
    }

    [Fact]
    public void Values_the_data_gives_land_in_their_fields_guarded()
    {
        // Each value given here differs from the starting value checked in the test above, so a
        // value that was ignored would show up.
        var s = new FieldTestScene();
        var piggyman = Build<ZombiePiggyman>(s, new EnemyPattern("Piggyman",
            new { shot = "Shot_Slow", shot2 = "Shot_Orbit", damage = 4, knifeDamage = 3, attackRange = 3.5f, attackCooldown = 5f, attackCount = 2, count = 3 }));
        Assert.Equal(("Shot_Slow", "Shot_Orbit", 4, 3, 3.5f, 5f, 2, 3), (piggyman.bulletObject, piggyman.knifeShot, piggyman.Damage,
            piggyman.KnifeDamage, piggyman.AttackRange, piggyman.AttackCooldown, piggyman.AttackCount, piggyman.knifeCount));
        // The count of 3 also sizes the array of knife bullets, which must follow the data and not
        // the starting count of 8.
        Assert.Equal(3, piggyman.knifeBulletScripts.Length);
        // The planter keeps its two shots in one array, shot first and shot2 second. The empty
        // pose is given on purpose: an empty text is a value and must be kept as it is.
        var data = new EnemyPattern("Planter", new { shot = "Shot_T", shot2 = "Shot_Slow", pose = "" });
        var planter = Build<ZombiePlanter>(s, data);
        Assert.Equal(new[] { "Shot_T", "Shot_Slow" }, planter.objects);
        Assert.Equal("", planter.pose);
        // A template is built at every spawn: its texts are made once, not at each build.
        Assert.Same(planter.objects[1], Build<ZombiePlanter>(s, data).objects[1]);
    }

    /// <summary>
    /// 2.5 is a number but not a whole one, so it must be refused and not rounded. The other rows
    /// put a text where a number belongs, or a number where a text belongs.
    /// </summary>
    [Theory]
    [InlineData("Ranger", """{ "damage": 2.5 }""", "\"damage\" must be a whole number")]
    [InlineData("Pig", """{ "count": "eight" }""", "\"count\" must be a whole number")]
    [InlineData("Armadillo", """{ "chargeLength": "far" }""", "\"chargeLength\" must be a number")]
    [InlineData("Ranger", """{ "shot": 3 }""", "\"shot\" must be a text")]
    public void A_value_of_the_wrong_type_names_the_file_the_pattern_and_the_value(string kind, string values, string expected)
    {
        var s = new FieldTestScene();
        // The values come from raw JSON so that they reach the pattern as elements of the wrong
        // type, just as a faulty data file would deliver them.
        var data = new EnemyPattern(kind) { Values = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, System.Text.Json.JsonElement>>(values)! };
        var root = s.Scene.CreateObject("Test");
        root.SetActive(false);
        // The error must come out of Add itself, while the object is still off, and not later when
        // the pattern first runs.
        var error = Assert.Throws<ContentException>(() => EnemyPatterns.Find(kind)!.Add(root, data, new PatternPieces(root, s.Content, new Grimvale.Engine.Rendering.SpriteLibrary())));
        Assert.Contains($"zombies.json: {kind}: {expected}", error.Message);
    }

    [Fact]
    public void An_unknown_name_is_no_behaviour_and_every_listed_name_builds_its_own()
    {
        Assert.Null(EnemyPatterns.Find("Dragon"));
        // The lookup is case-sensitive: "ranger" finds nothing although "Ranger" is a known name.
        Assert.Null(EnemyPatterns.Find("ranger"));
        var s = new FieldTestScene();
        foreach (var name in EnemyPatterns.Names)
        {
            var root = s.Scene.CreateObject(name);
            root.SetActive(false);
            var pattern = EnemyPatterns.Find(name)!.Add(root, new EnemyPattern(name), new PatternPieces(root, s.Content, new Grimvale.Engine.Rendering.SpriteLibrary()));
            // Finding the component through the base type shows that it was really put on this
            // object, and that each behaviour works with an empty record.
            Assert.Same(pattern, root.GetComponent<ZombiePattern>());
        }
    }
}
