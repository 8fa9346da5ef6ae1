using Grimvale.Game.Content;
using System.Collections;
using System.Globalization;
using System.Numerics;
using Grimvale.Engine.Scenes;
using Grimvale.Game.Core;

namespace Grimvale.Game.Battle;

/// <summary>The character's active skill: the button (pressed or dragged into place), its cooldown, the running
/// effect and what the effect does to the speed and the collider.</summary>
public sealed class PlayerSkill
{
    public const float SkillButtonDefault = 190f;

    private readonly Player player;
    private GuardedFloat skillTimer;
    private GuardedFloat skillEffect;
    private int lastCooldownSecond = -1;

    public PlayerSkill(Player player) => this.player = player;

    public float SkillTimer { get => skillTimer.Value; set => skillTimer.Value = value; }
    public float SkillEffect { get => skillEffect.Value; set => skillEffect.Value = value; }

    /// <summary>True when the skill can be used now.</summary>
    public bool SkillReady => SkillTimer <= 0f;

    private static ResourceManager? Hub => ResourceManager.Instance;

    /// <summary>Puts the button where the player last dragged it.</summary>
    public void PlaceSkillButton()
    {
        var rect = player.skillButtonRect;
        if (rect == null) return;
        var settings = Hub?.context?.Host.Settings;
        float x = settings?.GetFloat("Skill_X", SkillButtonDefault) ?? SkillButtonDefault;
        float y = settings?.GetFloat("Skill_Y", SkillButtonDefault) ?? SkillButtonDefault;
        rect.anchoredPosition = new Vector2(x, y);
    }

    /// <summary>Runs the cooldown (cover and seconds label) and the running effect down.</summary>
    public void Tick(float dt)
    {
        if (SkillTimer > 0f)
        {
            SkillTimer -= dt;
            float cooldown = player.R.SkillCooldown;
            var cover = player.skillCooldownCoverImage;
            if (cover != null) cover.fillAmount = cooldown > 0f ? MathF.Max(0f, SkillTimer) / cooldown : 0f;
            var label = player.skillCooldownText;
            if (label != null)
            {
                // The label changes once a second; no new text in between.
                int whole = SkillTimer > 0f ? (int)MathF.Round(SkillTimer) : -1;
                if (whole != lastCooldownSecond)
                {
                    lastCooldownSecond = whole;
                    label.text = whole >= 0 ? whole.ToString("#,##0", CultureInfo.InvariantCulture) : "";
                }
            }
        }
        if (SkillEffect > 0f)
        {
            SkillEffect -= dt;
            if (SkillEffect <= 0f) player.Stats.CalculateState();
        }
    }

    /// <summary>Moves the skill button to a canvas point, kept on the lower part of the screen.</summary>
    public void SkillDrag(Vector2 canvasPoint)
    {
        var rect = player.skillButtonRect;
        if (rect == null) return;
        rect.anchoredPosition = new Vector2(Math.Clamp(canvasPoint.X, 100f, 980f), Math.Clamp(canvasPoint.Y, 100f, 1250f));
    }

    public void SkillDragEnd()
    {
        // No click follows a drag, so the drag ends here; the next tap is a tap again.
        player.skillDrag = false;
        var rect = player.skillButtonRect;
        if (rect == null) return;
        var settings = Hub?.context?.Host.Settings;
        if (settings == null) return;
        settings.SetFloat("Skill_X", rect.anchoredPosition.X);
        settings.SetFloat("Skill_Y", rect.anchoredPosition.Y);
        settings.Save();
    }

    /// <summary>The click that ends every touch of the skill button.</summary>
    public void Skill()
    {
        if (player.skillDrag)
        {
            player.skillDrag = false;
            return;
        }
        if (player.HaveRelic(RelicIndex.SanctuarySeal) && player.RelicRules.GetRelicCounter(RelicIndex.SanctuarySeal) == 0)
        {
            player.CheckInvincibility(30f, true);
            if (player.skillImage != null) player.skillImage.sprite = Hub?.context?.Sprites.Find(player.playerStatusScript?.skillSprite);
            player.RelicRules.SetRelicCounter(RelicIndex.SanctuarySeal, 1);
            player.relicHolder?.ShowDecoration(-1, RelicDecoration.SealSpent, true);
            return;
        }
        player.StartRoutine(CustomSkill());
    }

    private IEnumerator CustomSkill()
    {
        if (SkillTimer > 0f) yield break;
        var r = player.R;
        SkillTimer = r.SkillCooldown * (1f - r.CooldownReduce);
        lastCooldownSecond = int.MinValue;
        Hub?.PlaySound(Sound.Skill);
        player.playerAnimator?.Play(PlayerHealth.CastPose);
        switch (player.Character)
        {
            case 0:
                SkillEffect = 5f;
                SkillEffectObject?.SetActive(true);
                player.Stats.CalculateState();
                break;
            case 1:
                Blink();
                break;
            case 2:
                SkillEffect = 7f;
                player.Stats.CalculateState();
                break;
        }
    }

    private void Blink()
    {
        var weapon = player.weaponStatusScript;
        string? effect = weapon != null && weapon.objects.Length > 2 ? weapon.objects[2] : null;
        var transform = player.transform;
        SpawnEffect(effect, transform.Position);
        var target = transform.Position + player.Movement.LastMoveVector * 2.5f;
        transform.Position = target;
        SpawnEffect(effect, target);
    }

    private void SpawnEffect(string? template, Vector2 at)
    {
        var scene = player.scene;
        if (string.IsNullOrEmpty(template) || !scene.Templates.Contains(template)) return;
        scene.Instantiate(template, at, player.transform.Angle, player.transform.Mirrored);
    }

    /// <summary>The running skill's part of the speed factor, switching the collider and the effect object.</summary>
    public float StateSpeed()
    {
        var effect = SkillEffectObject;
        var collider = player.playerCollider;
        bool running = SkillEffect > 0f;
        if (player.Character == 2)
        {
            if (running)
            {
                effect?.SetActive(true);
                return 0.5f;
            }
            if (collider != null) collider.isTrigger = false;
            effect?.SetActive(false);
        }
        else if (player.Character == 0)
        {
            if (running)
            {
                if (collider != null) collider.isTrigger = true;
                return 1f;
            }
            if (collider != null && collider.isTrigger) collider.isTrigger = false;
            if (effect != null && effect.ActiveSelf) effect.SetActive(false);
        }
        return 0f;
    }

    /// <summary>The body's child 3: the skill effect of characters 0 and 2.</summary>
    private GameObject? SkillEffectObject
    {
        get
        {
            var transform = player.transform;
            return transform.ChildCount > 0 && transform.GetChild(0).ChildCount > 3 ? transform.GetChild(0).GetChild(3).gameObject : null;
        }
    }
}
