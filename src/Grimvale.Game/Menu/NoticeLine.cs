using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;

namespace Grimvale.Game.Menu;

/// <summary>The short notice line: pops in, stays a moment, fades away. Shown again while visible, it starts
/// over. Runs in real time so it also works while a dialog pauses the game.</summary>
public sealed class NoticeLine : Behaviour
{
    public const float PopSeconds = 0.15f;
    public const float HoldSeconds = 1.6f;
    public const float FadeSeconds = 0.45f;

    public Text? noticeText;
    public CanvasGroup? group;

    private float age;

    public float Age => age;

    /// <summary>Plays the line from its start ("Idle").</summary>
    public void Play(string text)
    {
        if (noticeText != null) noticeText.text = text;
        age = 0f;
        gameObject.SetActive(true);
        Apply();
    }

    protected override void Update()
    {
        age += Time.UnscaledDeltaTime;
        if (age >= PopSeconds + HoldSeconds + FadeSeconds)
        {
            gameObject.SetActive(false);
            return;
        }
        Apply();
    }

    private void Apply()
    {
        float pop = Math.Min(1f, age / PopSeconds);
        transform.LocalScale = new System.Numerics.Vector2(0.8f + 0.2f * pop, 0.8f + 0.2f * pop);
        float fade = age <= PopSeconds + HoldSeconds ? 1f : 1f - (age - PopSeconds - HoldSeconds) / FadeSeconds;
        if (group != null) group.alpha = Math.Clamp(Math.Min(pop, fade), 0f, 1f);
    }
}
