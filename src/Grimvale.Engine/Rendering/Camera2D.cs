using System.Numerics;
using Grimvale.Engine.Scenes;

namespace Grimvale.Engine.Rendering;

/// <summary>The view onto the world: a centre and a visible height in world units; it can follow an object.</summary>
public sealed class Camera2D : Behaviour
{
    /// <summary>World units from the bottom to the top of the window.</summary>
    public float viewHeight = 10f;

    public Transform? follow;

    /// <summary>0 snaps to the target; larger values trail it smoothly (seconds to close most of the gap).</summary>
    public float followLag;

    public Color background = new(20, 18, 26);

    /// <summary>A short shake, in world units, that fades out.</summary>
    public float shake;

    public Vector2 Center => transform.Position + shakeOffset;

    private Vector2 shakeOffset;
    private float shakeClock;

    public static Camera2D? Main(Scene scene) => scene.GetService<Camera2D>();

    protected internal override void Awake() => scene.SetService(this);

    protected internal override void LateUpdate()
    {
        if (follow != null && !follow.gameObject.IsDestroyed)
        {
            var target = follow.Position;
            if (followLag <= 0f) transform.Position = target;
            else
            {
                float k = 1f - MathF.Exp(-Time.UnscaledDeltaTime / followLag);
                transform.Position = Vector2.Lerp(transform.Position, target, k);
            }
        }
        if (shake > 0.001f)
        {
            // Its own wobble, not the scene's random draws: a shake must never change what a seeded run does.
            shakeClock += Time.UnscaledDeltaTime;
            shakeOffset = new Vector2(MathF.Sin(shakeClock * 91f), MathF.Cos(shakeClock * 67f)) * shake;
            shake *= MathF.Exp(-Time.UnscaledDeltaTime * 10f);
        }
        else shakeOffset = Vector2.Zero;
    }

    /// <summary>World point to window pixels for a window of the given size.</summary>
    public Vector2 WorldToScreen(Vector2 world, int width, int height)
    {
        float ppu = height / viewHeight;
        var d = (world - Center) * ppu;
        return new Vector2(width * 0.5f + d.X, height * 0.5f - d.Y);
    }

    public Vector2 ScreenToWorld(Vector2 screen, int width, int height)
    {
        float ppu = height / viewHeight;
        return Center + new Vector2((screen.X - width * 0.5f) / ppu, (height * 0.5f - screen.Y) / ppu);
    }

    /// <summary>Half the visible width and height for the window's aspect.</summary>
    public Vector2 HalfExtents(int width, int height) => new(viewHeight * 0.5f * width / Math.Max(1, height), viewHeight * 0.5f);
}
