/*
 * Checks that steps added to a registered template run after its own steps when the scene
 * instantiates it.
 */
using Grimvale.Engine.Scenes;

namespace Grimvale.Engine.Tests.Scenes;

public class TemplateRegistryTests
{
    [Fact]
    public void An_extended_template_builds_its_own_steps_first_and_an_unknown_name_is_refused()
    {
        var scene = TestScenes.New();
        var templates = scene.Templates;
        templates.Register("Chest", root => scene.CreateObject("Look", root.Transform));
        Assert.True(templates.Extend("Chest", root => scene.CreateObject("Arrow", root.Transform)));
        // Extend reports an unknown name by returning false. The step throws, so the test would
        // also fail if it were run.
        Assert.False(templates.Extend("Nothing", _ => throw new InvalidOperationException()));
        var chest = scene.Instantiate("Chest", System.Numerics.Vector2.Zero);
        // Each step adds one child to the root, so the child order shows the order in which the
        // steps ran.
        Assert.Equal(2, chest.Transform.ChildCount);
        Assert.Equal("Look", chest.Transform.GetChild(0).gameObject.name);
        Assert.Equal("Arrow", chest.Transform.GetChild(1).gameObject.name);
    }
}
