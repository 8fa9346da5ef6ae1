using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Grimvale.Engine.Scenes;

namespace Grimvale.Game.Field;

/// <summary>What the field's pools share: objects switched off and kept by template, handed out again, and the ones
/// that went this frame waiting to be put away at its end. The zombie, drop and projectile pools keep one each and
/// add only what their objects need when they leave and come back.</summary>
public sealed class TemplateShelf<T> where T : Component
{
    private readonly Dictionary<string, Stack<T>> free = new(StringComparer.Ordinal);
    private readonly List<T> leaving = new(64);

    /// <summary>Objects waiting to come back, of every template.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var stack in free.Values) n += stack.Count;
            return n;
        }
    }

    /// <summary>Objects of a template waiting to come back.</summary>
    public int CountOf(string template) => free.TryGetValue(template, out var stack) ? stack.Count : 0;

    /// <summary>Takes a kept object of the template (one destroyed meanwhile is dropped), if there is one.</summary>
    public bool TryTake(string template, [NotNullWhen(true)] out T? item)
    {
        if (free.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0)
            {
                item = stack.Pop();
                if (!item.gameObject.IsDestroyed) return true;
            }
        }
        item = null;
        return false;
    }

    /// <summary>An object that went: it is put away by <see cref="PutAwayLeaving"/> at the end of the frame.</summary>
    public void Leave(T item) => leaving.Add(item);

    /// <summary>Switches off and keeps every object that went this frame. putAway runs first for each; it may send more
    /// objects away, and they are put away in the same pass.</summary>
    public void PutAwayLeaving(Action<T> putAway)
    {
        for (int i = 0; i < leaving.Count; i++)
        {
            var item = leaving[i];
            if (item.gameObject.IsDestroyed) continue;
            putAway(item);
            Keep(item.gameObject.tag ?? "", item);
        }
        leaving.Clear();
    }

    /// <summary>Builds objects of a template ahead, switched off, until that many wait, so the first need of a fight
    /// takes them instead of building them in the middle of a frame. adopt ties each to its pool.</summary>
    public void MakeAhead(Scene scene, string template, int count, Action<T> adopt)
    {
        if (!scene.Templates.Contains(template)) return;
        if (!free.ContainsKey(template)) free[template] = new Stack<T>(Math.Max(16, count));
        while (CountOf(template) < count)
        {
            var made = scene.Instantiate(template, Vector2.Zero);
            var own = made.GetComponent<T>();
            if (own == null)
            {
                scene.Destroy(made);
                return;
            }
            adopt(own);
            made.SetActive(false);
            Keep(template, own);
        }
    }

    private void Keep(string template, T item)
    {
        if (!free.TryGetValue(template, out var stack)) free[template] = stack = new Stack<T>(32);
        item.gameObject.SetActive(false);
        stack.Push(item);
    }
}
