using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.Timing;
using Grimvale.Engine.UI;
using Grimvale.Game.Core;
using Grimvale.Game.Field;

namespace Grimvale.Game.Battle;

/// <summary>The boss's side of the run: the warning when one arrives, the hit-point bar that slides with each
/// hit, and the stage music that turns to the boss track while any boss lives. It listens to the roster; the
/// battle screen hands it its widgets, which may be missing. A scene service.</summary>
public sealed class BossBar
{
    private readonly RunRoster roster;
    private Behaviour? owner;
    private float baseWidth;
    private RoutineHandle slide;

    private BossBar(RunRoster roster) => this.roster = roster;

    /// <summary>The boss bar of a scene, made on first use over the scene's roster.</summary>
    public static BossBar Of(Scene scene)
    {
        var bar = scene.GetService<BossBar>();
        if (bar != null) return bar;
        bar = new BossBar(RunRoster.Of(scene));
        scene.SetService(bar);
        return bar;
    }

    /// <summary>The stage's two music tracks: normal, boss.</summary>
    public int[] Music { get; } = { Core.Music.Stage0, Core.Music.Stage0Boss };

    /// <summary>The bar (shown while a hit boss lives), its fill, which slides, and the boss's picture.</summary>
    public GameObject? Bar { get; private set; }

    public RectTransform? Fill { get; private set; }

    public Image? Thumbnail { get; private set; }

    /// <summary>The warning that blinks when a boss arrives.</summary>
    public GameObject? Warning { get; private set; }

    /// <summary>The battle screen's widgets for the bar and the warning.</summary>
    public void Hand(GameObject bar, RectTransform fill, Image thumbnail, GameObject warning)
    {
        Bar = bar;
        Fill = fill;
        Thumbnail = thumbnail;
        Warning = warning;
    }

    /// <summary>True while the bar is up.</summary>
    public bool Shown { get; private set; }

    /// <summary>The boss's share of hit points the bar slides to.</summary>
    public float Ratio { get; private set; }

    private static ResourceManager? Hub => ResourceManager.Instance;

    /// <summary>Takes the bar's full width from the screen as built, listens to the roster, and slides the bar in
    /// routines of <paramref name="owner"/> (the run controller).</summary>
    public void Listen(Behaviour owner)
    {
        this.owner = owner;
        if (Fill != null) baseWidth = Fill.sizeDelta.X;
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
        if (roster.BossLeft) hub.PlayBGM(Music[1]);
        else hub.PlayBGM(Music[0]);
    }

    public void StopStageMusic()
    {
        var hub = Hub;
        if (hub == null) return;
        hub.StopBGM(Music[0]);
        hub.StopBGM(Music[1]);
    }

    public void ShowBossComeEffect()
    {
        var warning = Warning;
        if (warning != null)
        {
            warning.SetActive(false);
            warning.SetActive(true);
        }
        Hub?.PlaySound(Sound.BossHorn);
        Hub?.PlayBGM(Music[1]);
        Hub?.StopBGM(Music[0]);
    }

    public void Refresh(Sprite? sprite, float startRatio, float endRatio)
    {
        Shown = true;
        Ratio = endRatio;
        Bar?.SetActive(true);
        if (Thumbnail != null) Thumbnail.sprite = sprite;
        if (owner == null) return;
        owner.StopRoutine(slide);
        if (Fill != null) slide = owner.StartRoutine(PlayerBars.BarRoutine(Fill, baseWidth, startRatio, endRatio));
    }

    public void Hide()
    {
        Shown = false;
        Bar?.SetActive(false);
        if (roster.BossLeft) return;
        Hub?.PlayBGM(Music[0]);
        Hub?.StopBGM(Music[1]);
    }
}
