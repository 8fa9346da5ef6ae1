using Grimvale.Engine.Scenes;
using Grimvale.Game.Field;

namespace Grimvale.Game.Tests.TestSupport;

/// <summary>Finds the projectiles out on the field of a scene by the template they were built from.</summary>
public static class SceneQuery
{
    public static List<PlayerBullet> Bullets(Scene scene, string template)
    {
        var found = new List<PlayerBullet>();
        var all = new List<PlayerBullet>();
        foreach (var root in scene.Roots)
        {
            if (root.IsDestroyed) continue;
            all.Clear();
            root.GetComponentsInChildren(all);
            foreach (var b in all)
                if (b.gameObject.tag == template && b.gameObject.ActiveInHierarchy && !b.gameObject.IsDestroyed && !b.Removing) found.Add(b);
        }
        return found;
    }

    public static int Count(Scene scene, string template) => Bullets(scene, template).Count;
}
