using System.Collections;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.Timing;
using Grimvale.Engine.UI;
using Grimvale.Game.Core;

namespace Grimvale.Game.Relics;

/// <summary>The relic roulette: it holds the game, spins the pictures of the relics not yet owned in real time,
/// slowing down, stops on a relic picked in advance and shows it on the result panel until the player closes it.</summary>
public sealed class RelicSystem : Behaviour
{
    public const int StepSound = Sound.Tick;
    public const int StopSound = Sound.RouletteEnd;
    public const int RevealSound = Sound.RelicReveal;

    /// <summary>"(Acquired)", after the relic's name on the result panel.</summary>
    public const int AcquiredText = UiTexts.Acquired;

    // Scene references (the scene builder fills them).
    public RelicManager? manager;
    public GameObject? rouletteBoard;
    public GameObject? relicSlot;
    public Image? relicIcon;
    public GameObject? resultObject;
    public Image? resultIcon;
    public Text? resultNameText;
    public Text? resultInfoText;

    private RoutineHandle spin;

    /// <summary>A choice is on screen: spinning or showing its result.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The spin has ended and the result waits for the close button.</summary>
    public bool ResultShown { get; private set; }

    /// <summary>Roulette steps shown so far in this choice (each with its candidate position).</summary>
    public int Steps { get; private set; }

    private static ResourceManager? Hub => ResourceManager.Instance;

    /// <summary>Starts a due choice: one chance left, fewer than three relics owned. A draw with nothing left
    /// to offer gives the chest back as the big experience gem.</summary>
    public void UpdateSlot()
    {
        var relics = manager;
        if (relics == null || relics.LeftChance <= 0) return;
        if (relics.OwnedCount() >= RelicManager.Slots) return;
        relics.LeftChance -= 1;
        var draw = relics.DrawRelic();
        if (draw.Count == 0)
        {
            GiveChestBack();
            return;
        }
        IsOpen = true;
        ResultShown = false;
        gameObject.SetActive(true);
        resultObject?.SetActive(false);
        rouletteBoard?.SetActive(true);
        scene.Time.TimeScale = 0f;
        StopRoutine(spin);
        spin = StartRoutine(StartRoulette(draw.ToArray()));
    }

    private void GiveChestBack()
    {
        var hub = Hub;
        var at = manager?.player?.transform.Position;
        if (hub == null || at == null || hub.expObjects.Length <= 4 || !scene.Templates.Contains(hub.expObjects[4])) return;
        scene.Instantiate(hub.expObjects[4], at.Value);
    }

    /// <summary>The spin over the candidate relic numbers, in real time since the game stands still.</summary>
    public IEnumerator StartRoulette(int[] drawIndex)
    {
        var random = scene.Random;
        int result = drawIndex[random.Range(0, drawIndex.Length)];
        var clock = RouletteClock.Start();
        int last = -1;
        Steps = 0;
        while (true)
        {
            int position = random.Range(0, drawIndex.Length);
            // A single candidate has no other position to change to.
            while (drawIndex.Length > 1 && position == last) position = random.Range(0, drawIndex.Length);
            last = position;
            Steps++;
            Hub?.PlaySound(StepSound);
            if (relicIcon != null) relicIcon.sprite = manager?.RelicSprite(drawIndex[position]);
            if (clock.Over) break;
            yield return new WaitForSecondsRealtime(clock.Next());
        }
        if (relicIcon != null) relicIcon.sprite = manager?.RelicSprite(result);
        yield return new WaitForSecondsRealtime(RouletteClock.HoldSeconds);
        ResultObjectActive(result);
        Hub?.PlaySound(StopSound);
        manager?.Own(result);
        ResultShown = true;
    }

    /// <summary>The result panel names the relic; it goes into the next free slot of the relic bar.</summary>
    public void ResultObjectActive(int index)
    {
        resultObject?.SetActive(true);
        if (resultIcon != null) resultIcon.sprite = manager?.RelicSprite(index);
        if (resultNameText != null) resultNameText.text = RelicManager.RelicName(index) + " " + GameText.Ui(AcquiredText);
        if (resultInfoText != null) resultInfoText.text = RelicManager.RelicDescription(index);
        manager?.ShowInSlot(index);
        Hub?.PlaySound(RevealSound);
    }

    /// <summary>The result panel's button: the battle goes on.</summary>
    public void CloseRelicUI()
    {
        if (!ResultShown) return;
        scene.Time.TimeScale = 1f;
        resultObject?.SetActive(false);
        gameObject.SetActive(false);
        IsOpen = false;
        ResultShown = false;
    }
}
