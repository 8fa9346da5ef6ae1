using Grimvale.Engine.Scenes;

namespace Grimvale.Engine.Rendering;

/// <summary>The scene's sprite and world-text renderers, kept in one list for the drawer.</summary>
public sealed class RenderList
{
    private readonly List<SpriteRenderer> sprites = new();
    private readonly List<WorldText> texts = new();

    public IReadOnlyList<SpriteRenderer> Sprites => sprites;

    /// <summary>The list itself, for the drawer's walk over every sprite each frame (read, never changed, while drawing).</summary>
    internal List<SpriteRenderer> SpriteItems => sprites;

    public IReadOnlyList<WorldText> Texts => texts;

    public static RenderList Of(Scene scene)
    {
        var list = scene.GetService<RenderList>();
        if (list == null)
        {
            list = new RenderList();
            scene.SetService(list);
        }
        return list;
    }

    internal void Add(SpriteRenderer r)
    {
        r.listIndex = sprites.Count;
        sprites.Add(r);
    }

    internal void Remove(SpriteRenderer r)
    {
        int i = r.listIndex;
        // A stale or -1 index makes a repeated removal do nothing.
        if (i < 0 || i >= sprites.Count || sprites[i] != r) return;
        int last = sprites.Count - 1;
        // The last renderer fills the gap; listIndex is reset only afterwards, because r may
        // itself be the last.
        sprites[i] = sprites[last];
        sprites[i].listIndex = i;
        sprites.RemoveAt(last);
        r.listIndex = -1;
    }

    internal void Add(WorldText t) => texts.Add(t);

    internal void Remove(WorldText t) => texts.Remove(t);
}
