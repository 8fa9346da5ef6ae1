using System.Numerics;
using Grimvale.Engine.Platform;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.Timing;
using Grimvale.Engine.UI;
using Grimvale.Engine.UI.Events;

namespace Grimvale.Engine.Tests.UI;

/// <summary>A scene with one canvas in a 540 x 960 window (half a canvas unit per pixel).</summary>
internal sealed class UiScene
{
    public readonly Scene Scene = new("t", new GameClock(), new RandomSource(1));
    public readonly Canvas Canvas;
    public readonly EventSystem Events;

    public UiScene(float width = 540f, float height = 960f)
    {
        Canvas = Scene.CreateObject("Canvas").AddComponent<Canvas>();
        Events = EventSystem.Of(Scene);
        Events.SetScreenSize(new Vector2(width, height));
    }

    /// <summary>An element pinned at a canvas point (y up) with a size; centre pivot.</summary>
    public RectTransform Box(string name, Vector2 center, Vector2 size, Transform? parent = null)
    {
        var rt = Scene.CreateObject(name, parent ?? Canvas.transform).AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.anchoredPosition = center;
        rt.sizeDelta = size;
        return rt;
    }

    public Image Image(string name, Vector2 center, Vector2 size, Transform? parent = null)
    {
        var rt = Box(name, center, size, parent);
        return rt.gameObject.AddComponent<Image>();
    }

    /// <summary>The window pixel over a canvas point.</summary>
    public Vector2 Screen(Vector2 canvasPoint) => Canvas.CanvasToScreen(canvasPoint);

    public void Pointer(Vector2 canvasPoint, bool down) => Events.Feed(new PointerSnapshot(Screen(canvasPoint), down));

    public void Tick() => Scene.Tick(1f / 60f);
}
