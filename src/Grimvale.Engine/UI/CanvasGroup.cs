using Grimvale.Engine.Scenes;

namespace Grimvale.Engine.UI;

/// <summary>Fades, disables or hides from the pointer a whole branch of the UI at once.</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Multiplies the alpha of everything below.</summary>
    public float alpha = 1f;

    /// <summary>False makes buttons, sliders and fields below ignore the pointer (and look disabled).</summary>
    public bool interactable = true;

    /// <summary>False lets the pointer pass through everything below.</summary>
    public bool blocksRaycasts = true;

    /// <summary>True stops the groups above from affecting this branch.</summary>
    public bool ignoreParentGroups;

    /// <summary>Whether the groups on and above an object let its widgets be used.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g == null) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) return true;
        }
        return true;
    }
}
