/*
 * Guards the shipped tool data against broken references rather than testing behaviour. Both tests
 * read the same loaded file: a slot holds a template name, and the template names its picture,
 * animation, sounds and secondary objects. A renamed or missing entry therefore fails here.
 */
using Grimvale.Engine.Scenes;
using Grimvale.Game.Field;
using Grimvale.Game.Field.Tools;
using Grimvale.Game.Tests.TestSupport;

namespace Grimvale.Game.Tests.Field;

/// <summary>The shipped tools.json: 41 slots, every template a slot or a projectile names exists, with a picture,
/// an animation and sounds that exist too.</summary>
public sealed class ToolContentTests
{
    /// <summary>
    /// Static, so the file is read once although xUnit makes a new instance of the class for each
    /// test case.
    /// </summary>
    private static readonly ToolFile Tools = ToolTemplates.Load(AppContext.BaseDirectory);

    [Fact]
    public void Every_slot_and_every_secondary_object_names_a_template_with_a_picture_an_animation_and_a_sound_that_exist()
    {
        Assert.Equal(41, Tools.slots.Length);
        var names = Tools.templates.Select(t => t.name).ToHashSet();
        var field = FieldContent.Load(AppContext.BaseDirectory);
        // A secondary object may be another tool template or one of the field's own, so the field
        // templates are registered to be searched as well.
        var registry = new TemplateRegistry();
        FieldTemplates.Register(registry, field, TestContent.Sprites);
        Assert.All(Tools.slots, s => Assert.Contains(s, names));
        foreach (var t in Tools.templates)
        {
            Assert.NotNull(TestContent.Sprites.Find(t.sprite));
            // An animation is optional, and a launch sound of -1 passes too; otherwise the sound
            // must be a valid index.
            if (t.animation.Length > 0) Assert.NotNull(field.Animation(t.animation));
            Assert.All(t.objects, o => Assert.True(names.Contains(o) || registry.Contains(o), $"{t.name} names {o}"));
            Assert.InRange(t.launchSound, -1, TestContent.Audio.Sounds.Count - 1);
            Assert.Equal(t.debuffs.Length, t.debuffDurations.Length);
        }
    }

    /// <summary>
    /// The band numbers are positions in slots. Tool 8 goes through slots 1, 2 and 27, whose
    /// templates must share index 8 yet differ in picture and launch sound.
    /// </summary>
    [Theory]
    [InlineData(8, 1, 2, 27)]
    [InlineData(9, 3, 4, 31)]
    [InlineData(10, 5, 6, 29)]
    [InlineData(11, 19, 20, 22)]
    [InlineData(12, 7, 8, 30)]
    [InlineData(14, 11, 12, 36)]
    [InlineData(15, 13, 14, 32)]
    [InlineData(16, 15, 16, 26)]
    public void Each_band_of_a_tool_has_its_own_picture_and_counts_for_its_card(int tool, int band1, int band2, int band3)
    {
        // Building the dictionary throws if two templates share a name, so names have to be
        // unique.
        var byName = Tools.templates.ToDictionary(t => t.name);
        var bands = new[] { band1, band2, band3 }.Select(slot => byName[Tools.slots[slot]]).ToArray();
        Assert.Equal(3, bands.Select(b => b.sprite).Distinct().Count());
        Assert.All(bands, b => Assert.Equal(tool, b.index));
        Assert.Equal(3, bands.Select(b => b.launchSound).Distinct().Count());
    }
}
