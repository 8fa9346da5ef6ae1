using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Game.Core;

namespace Grimvale.Game.Battle;

/// <summary>The first run's three lines of guidance, shown once for the profile's folder and skippable: how to move,
/// what the level-up cards are, and the skill. Each goes when the player has done it or after a while; nothing waits
/// on it and the game never pauses for it.</summary>
public sealed class FirstRunGuide : Behaviour
{
    public const string DoneSetting = "FirstRunGuideDone";
    public const float MoveSeconds = 10f, SkillSeconds = 9f, MoveDistance = 1.5f;

    public enum Step { Move, WaitForCards, Cards, Skill, Done }

    public GameObject? panel;
    public Text? text;
    public string moveText = "", cardsText = "", skillText = "";
    public CardSystem? cards;
    /// <summary>Where the band sits (its height from the top of the screen): below the top bars while the hero moves,
    /// so the hit points, the clock and the pause button stay in sight, and over them while the cards (which stop the
    /// game) are open, so it never covers a card.</summary>
    public float playY, cardsY;

    public Step Current { get; private set; } = Step.Move;

    private System.Numerics.Vector2 start;
    private float stepTime;
    private bool started;


    protected override void Start()
    {
        var context = scene.GetService<GameContext>();
        if (context == null || context.Options.Autopilot || context.Host.Settings.GetInt(DoneSetting) != 0) { Finish(save: false); return; }
        Show(moveText);
    }

    protected override void Update()
    {
        if (Current == Step.Done) return;
        var player = IngameManager.Instance?.PlayerScript;
        if (player == null) return;
        if (!started) { start = player.transform.Position; started = true; }
        stepTime += scene.Time.DeltaTime;
        switch (Current)
        {
            case Step.Move:
                if (cards != null && cards.IsOpen) Go(Step.Cards, cardsText);
                else if (System.Numerics.Vector2.Distance(start, player.transform.Position) >= MoveDistance || stepTime >= MoveSeconds) Go(Step.WaitForCards, null);
                break;
            case Step.WaitForCards:
                if (cards != null && cards.IsOpen) Go(Step.Cards, cardsText);
                break;
            case Step.Cards:
                if (cards == null || !cards.IsOpen) Go(Step.Skill, skillText);
                break;
            case Step.Skill:
                if (stepTime >= SkillSeconds) Finish(save: true);
                break;
        }
    }

    /// <summary>The Skip button: no more guidance on this profile.</summary>
    public void Skip() => Finish(save: true);

    private void Go(Step step, string? line)
    {
        Current = step;
        stepTime = 0f;
        if (line == null) panel?.SetActive(false);
        else Show(line);
    }

    private void Show(string line)
    {
        if (text != null) text.text = line;
        var rect = panel?.GetComponent<RectTransform>();
        if (rect != null) rect.anchoredPosition = new System.Numerics.Vector2(rect.anchoredPosition.X, Current == Step.Cards ? cardsY : playY);
        panel?.SetActive(true);
    }

    private void Finish(bool save)
    {
        Current = Step.Done;
        panel?.SetActive(false);
        if (save) scene.GetService<GameContext>()?.Host.Settings.SetInt(DoneSetting, 1);
    }
}
