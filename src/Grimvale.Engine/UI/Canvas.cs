using System.Numerics;
using Grimvale.Engine.Scenes;

namespace Grimvale.Engine.UI;

/// <summary>The root of a UI tree: a fixed reference canvas (1080 x 1920 by default) fitted into the
/// window keeping its aspect, with bars on the sides that are left over; or, expanding, grown in its
/// long direction to the window's edges at the same scale, so edge-anchored widgets sit on the edges.
/// Canvases draw in ascending sortingOrder, then in the order they were made.</summary>
public sealed class Canvas : Component
{
    public Vector2 referenceResolution = new(1080f, 1920f);

    public int sortingOrder;

    public bool enabled = true;

    /// <summary>Grow to cover the whole window instead of leaving bars beside the reference canvas.</summary>
    public bool expandToWindow;

    internal int creationIndex;

    public RectTransform RectTransform { get; private set; } = null!;

    /// <summary>Window pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; } = 0.5f;

    /// <summary>Window pixels from the window's top-left corner to the canvas's top-left corner.</summary>
    public Vector2 ScreenOffset { get; private set; }

    public Vector2 ScreenSize { get; private set; } = new(540f, 960f);

    /// <summary>The canvas's size in canvas units: the reference size, or larger when expanding.</summary>
    public Vector2 Size { get; private set; } = new(1080f, 1920f);

    public bool IsVisible => enabled && gameObject.ActiveInHierarchy && !gameObject.IsDestroyed;

    /// <summary>Fits the reference canvas into a window of this size.</summary>
    public void Fit(Vector2 screenSize)
    {
        if (screenSize.X <= 0f || screenSize.Y <= 0f) return;
        ScreenSize = screenSize;
        float scale = MathF.Min(screenSize.X / referenceResolution.X, screenSize.Y / referenceResolution.Y);
        ScaleFactor = scale;
        Size = expandToWindow ? screenSize / scale : referenceResolution;
        ScreenOffset = (screenSize - Size * scale) * 0.5f;
    }

    /// <summary>Window pixels (y down) to canvas units (y up, 0,0 at the canvas's lower-left).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var p = (screen - ScreenOffset) / ScaleFactor;
        return new Vector2(p.X, Size.Y - p.Y);
    }

    public Vector2 CanvasToScreen(Vector2 canvas) =>
        ScreenOffset + new Vector2(canvas.X, Size.Y - canvas.Y) * ScaleFactor;

    /// <summary>A distance in window pixels (y down) as canvas units (y up).</summary>
    public Vector2 ScreenDeltaToCanvas(Vector2 delta) => new(delta.X / ScaleFactor, -delta.Y / ScaleFactor);

    /// <summary>Lays the whole tree out for this frame.</summary>
    public void Layout()
    {
        Fit(EventSystem.Of(scene).ScreenSize);
        RectTransform.ResolveAsRoot(Size);
        RectTransform.ResolveChildren();
    }

    internal override void OnAdded()
    {
        RectTransform = gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
        EventSystem.Of(scene).Register(this);
    }

    internal override void OnRemoved() => EventSystem.Of(scene).Unregister(this);
}
