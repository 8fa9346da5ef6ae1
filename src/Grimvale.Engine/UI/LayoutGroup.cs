using System.Numerics;
using Grimvale.Engine.Scenes;

namespace Grimvale.Engine.UI;

/// <summary>Places the active children of its element in a column, a row or a grid, each layout pass,
/// and can grow its own size to fit them (for scroll contents). Children keep their own sizes.</summary>
public sealed class LayoutGroup : Component
{
    public LayoutDirection direction = LayoutDirection.Vertical;

    /// <summary>Cell size for the grid; ignored by columns and rows.</summary>
    public Vector2 cellSize = new(100f, 100f);

    public Vector2 spacing;

    /// <summary>Left, top, right, bottom padding.</summary>
    public Vector4 padding;

    /// <summary>Grid columns; 0 fits as many as the width allows.</summary>
    public int columns;

    /// <summary>Grows the element along the flow to hold every child (height for columns and grids).</summary>
    public bool fitContent;

    public bool enabled = true;

    internal void Arrange(RectTransform self)
    {
        if (!enabled) return;
        var kids = transform.ChildList;
        float left = padding.X, top = padding.Y;
        float x = left, y = top;
        int column = 0;
        float width = self.cachedSize.X;
        int perRow = columns > 0 ? columns
            : Math.Max(1, (int)((width - padding.X - padding.Z + spacing.X) / MathF.Max(1f, cellSize.X + spacing.X)));
        float extent = 0f;
        for (int i = 0; i < kids.Count; i++)
        {
            var go = kids[i].gameObject;
            if (!go.ActiveSelf) continue;
            var child = go.GetComponent<RectTransform>();
            if (child == null) continue;
            // Children are pinned to the top-left corner; the flow runs down and to the right.
            child.anchorMin = child.anchorMax = new Vector2(0f, 1f);
            Vector2 size = direction == LayoutDirection.Grid ? cellSize : child.sizeDelta;
            if (direction == LayoutDirection.Grid) child.sizeDelta = cellSize;
            child.anchoredPosition = new Vector2(x + size.X * child.pivot.X, -(y + size.Y * (1f - child.pivot.Y)));
            switch (direction)
            {
                case LayoutDirection.Vertical:
                    extent = y + size.Y;
                    y += size.Y + spacing.Y;
                    break;
                case LayoutDirection.Horizontal:
                    extent = x + size.X;
                    x += size.X + spacing.X;
                    break;
                default:
                    extent = y + size.Y;
                    if (++column >= perRow)
                    {
                        column = 0;
                        x = left;
                        y += size.Y + spacing.Y;
                    }
                    else x += size.X + spacing.X;
                    break;
            }
        }
        if (!fitContent) return;
        var parentSize = self.ParentRect?.cachedSize ?? Vector2.Zero;
        if (direction == LayoutDirection.Horizontal)
        {
            float w = extent + padding.Z;
            self.sizeDelta.X = w - parentSize.X * (self.anchorMax.X - self.anchorMin.X);
            self.cachedSize.X = w;
        }
        else
        {
            float h = extent + padding.W;
            self.sizeDelta.Y = h - parentSize.Y * (self.anchorMax.Y - self.anchorMin.Y);
            self.cachedSize.Y = h;
        }
    }
}
