using Grimvale.Engine.Maths;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;

namespace Grimvale.Game.Battle;

/// <summary>Blinks a screen text a few times when it is shown, then hides it again (the boss warning).
/// Counts game time, so a dialog opened meanwhile holds it.</summary>
public sealed class BlinkAndHide : Behaviour
{
    public Text? text;

    /// <summary>A picture behind the text that shows, blinks and hides with it.</summary>
    public Graphic? picture;
    private Color basePicture;
    public float seconds = 2.4f;
    public int blinks = 3;

    private float elapsed;
    private Color baseColor;
    private Color baseOutline;
    private Color baseShadow;
    private bool captured;

    protected override void OnEnable()
    {
        elapsed = 0f;
        if (text != null && !captured)
        {
            baseColor = text.color;
            baseOutline = text.outlineColor;
            baseShadow = text.shadowColor;
            if (picture != null) basePicture = picture.color;
            captured = true;
        }
        picture?.gameObject.SetActive(true);
        Apply();
    }

    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        if (elapsed >= seconds)
        {
            gameObject.SetActive(false);
            return;
        }
        Apply();
    }

    private void Apply()
    {
        if (text == null || seconds <= 0f) return;
        // Fade in, pulse between full and faint, fade out over the last part.
        float t = elapsed / seconds;
        float pulse = 0.7f + 0.3f * ExactMath.Cos(t * blinks * 2f * MathF.PI);
        float alpha = MathF.Min(1f, elapsed / 0.2f) * pulse * MathF.Min(1f, (1f - t) / 0.3f);
        // The outline and shadow fade with the letters, so a faint moment never reads as dark letters.
        alpha = Math.Clamp(alpha, 0f, 1f);
        text.color = Faded(baseColor, alpha);
        text.outlineColor = Faded(baseOutline, alpha);
        text.shadowColor = Faded(baseShadow, alpha);
        if (picture != null) picture.color = Faded(basePicture, alpha);
    }

    protected override void OnDisable() => picture?.gameObject.SetActive(false);

    private static Color Faded(Color c, float alpha) => new(c.R, c.G, c.B, (byte)(c.A * alpha));
}
