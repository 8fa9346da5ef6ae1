using Grimvale.Engine.Rendering;
using Grimvale.Engine.Timing;
using Grimvale.Game.Core;
using Grimvale.Game.Field;

namespace Grimvale.Game.Battle;

/// <summary>The boss's side of the run: the warning when one arrives, the hit-point bar that slides with each
/// hit, and the stage music that turns to the boss track while any boss lives. It listens to the roster; the
/// screen's objects are the run controller's and may be missing.</summary>
public sealed class BossBar
{
    private readonly IngameManager manager;
    private readonly RunRoster roster;
    private float baseWidth;
    private RoutineHandle slide;

    public BossBar(IngameManager manager, RunRoster roster)
    {
        this.manager = manager;
        this.roster = roster;
    }

    /// <summary>True while the bar is up.</summary>
    public bool Shown { get; private set; }

    /// <summary>The boss's share of hit points the bar slides to.</summary>
    public float Ratio { get; private set; }

    private static ResourceManager? Hub => ResourceManager.Instance;

    /// <summary>Takes the bar's full width from the screen as built.</summary>
    public void Measure()
    {
        if (manager.bossBarRect != null) baseWidth = manager.bossBarRect.sizeDelta.X;
    }

    public void Listen()
    {
        roster.BossArrived += OnBossArrived;
        roster.ZombieHit += OnZombieHit;
        roster.ZombieDied += OnZombieDied;
    }

    private void OnBossArrived(Zombie boss) => ShowBossComeEffect();

    private void OnZombieHit(ZombieHitEvent hit)
    {
        if (hit.Boss && !hit.Dodged && !hit.Killed) Refresh(hit.Zombie.bossThumbnailSprite, hit.HpBefore, hit.HpAfter);
    }

    private void OnZombieDied(ZombieDeathEvent death)
    {
        if (death.Boss) Hide();
    }

    public void PlayStageMusic()
    {
        var hub = Hub;
        if (hub == null) return;
        if (roster.BossLeft) hub.PlayBGM(manager.stageMusic[1]);
        else hub.PlayBGM(manager.stageMusic[0]);
    }

    public void StopStageMusic()
    {
        var hub = Hub;
        if (hub == null) return;
        hub.StopBGM(manager.stageMusic[0]);
        hub.StopBGM(manager.stageMusic[1]);
    }

    public void ShowBossComeEffect()
    {
        var warning = manager.bossComeObject;
        if (warning != null)
        {
            warning.SetActive(false);
            warning.SetActive(true);
        }
        Hub?.PlayBGM(manager.stageMusic[1]);
        Hub?.StopBGM(manager.stageMusic[0]);
    }

    public void Refresh(Sprite? sprite, float startRatio, float endRatio)
    {
        Shown = true;
        Ratio = endRatio;
        manager.bossBarObject?.SetActive(true);
        if (manager.bossThumbnailImage != null) manager.bossThumbnailImage.sprite = sprite;
        manager.StopRoutine(slide);
        var bar = manager.bossBarRect;
        if (bar != null) slide = manager.StartRoutine(Player.BarRoutine(bar, baseWidth, startRatio, endRatio));
    }

    public void Hide()
    {
        Shown = false;
        manager.bossBarObject?.SetActive(false);
        if (roster.BossLeft) return;
        Hub?.PlayBGM(manager.stageMusic[0]);
        Hub?.StopBGM(manager.stageMusic[1]);
    }
}
