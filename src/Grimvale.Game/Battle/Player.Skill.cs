/*
 * Runs the skill button: where it sits, how its cooldown is drawn and what a press does. A touch
 * that dragged the button sets skillDrag, and the click that follows clears it instead of firing.
 * A real click first spends relic 8 if it is unused, otherwise it starts CustomSkill, which sets
 * SkillTimer and, for characters 0 and 2, SkillEffect. TickSkill counts both down and rebuilds the
 * stats when the effect runs out.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Grimvale.Game.Core;

namespace Grimvale.Game.Battle;

public sealed partial class Player
{
    public const float SkillButtonDefault = 190f;

    /// <summary>The skill button's rectangle, moved by dragging it.</summary>
    public Engine.UI.RectTransform? skillButtonRect;

    /// <summary>
    /// Restores the saved place of the button; without settings, or for a key not saved yet, each
    /// axis uses SkillButtonDefault.
    /// </summary>
    private void PlaceSkillButton()
    {
        if (skillButtonRect == null) return;
        var settings = Hub?.context?.Host.Settings;
        float x = settings?.GetFloat("Skill_X", SkillButtonDefault) ?? SkillButtonDefault;
        float y = settings?.GetFloat("Skill_Y", SkillButtonDefault) ?? SkillButtonDefault;
        skillButtonRect.anchoredPosition = new Vector2(x, y);
    }

    /// <summary>
    /// Whole second now on the label; -1 stands for an empty label.
    /// </summary>
    private int lastCooldownSecond = -1;

    private void TickSkill(float dt)
    {
        if (SkillTimer > 0f)
        {
            SkillTimer -= dt;
            float cooldown = R.SkillCooldown;
            // The cover shows the share of R.SkillCooldown still to wait. The timer can end below
            // zero, so it is held at 0, and a cooldown of 0 avoids the division.
            if (skillCooldownCoverImage != null) skillCooldownCoverImage.fillAmount = cooldown > 0f ? MathF.Max(0f, SkillTimer) / cooldown : 0f;
            if (skillCooldownText != null)
            {
                // The label changes once a second; no new text in between.
                int whole = SkillTimer > 0f ? (int)MathF.Round(SkillTimer) : -1;
                if (whole != lastCooldownSecond)
                {
                    lastCooldownSecond = whole;
                    skillCooldownText.text = whole >= 0 ? whole.ToString("#,##0", CultureInfo.InvariantCulture) : "";
                }
            }
        }
        if (SkillEffect > 0f)
        {
            SkillEffect -= dt;
            // The stats still carry the skill's speed, and for character 0 the trigger collider,
            // until this rebuild sees SkillEffect at or below zero.
            if (SkillEffect <= 0f) CalculateState();
        }
    }

    public void SkillDragBegin() => skillDrag = true;

    /// <summary>Moves the skill button to a canvas point, kept on the lower part of the screen.</summary>
    public void SkillDrag(Vector2 canvasPoint)
    {
        if (skillButtonRect == null) return;
        // Keeps the button reachable: a drag to (50, 1400) lands at (100, 1250).
        skillButtonRect.anchoredPosition = new Vector2(Math.Clamp(canvasPoint.X, 100f, 980f), Math.Clamp(canvasPoint.Y, 100f, 1250f));
    }

    /// <summary>
    /// Saves only when the drag ends, so moving the button does not write settings at each step.
    /// </summary>
    public void SkillDragEnd()
    {
        if (skillButtonRect == null) return;
        var settings = Hub?.context?.Host.Settings;
        if (settings == null) return;
        settings.SetFloat("Skill_X", skillButtonRect.anchoredPosition.X);
        settings.SetFloat("Skill_Y", skillButtonRect.anchoredPosition.Y);
        settings.Save();
    }

    /// <summary>The click that ends every touch of the skill button.</summary>
    public void Skill()
    {
        // The flag is cleared here and not in SkillDragEnd, because the click still has to see it.
        if (skillDrag)
        {
            skillDrag = false;
            return;
        }
        // Relic 8 works once: counter 0 is unused, 1 is spent. It neither checks nor starts the
        // skill's cooldown.
        if (HaveRelic(8) && GetRelicCounter(8) == 0)
        {
            CheckInvincibility(30f, true);
            if (skillImage != null) skillImage.sprite = Hub?.context?.Sprites.Find(playerStatusScript?.skillSprite);
            SetRelicCounter(8, 1);
            relicHolder?.ShowDecoration(-1, 3, true);
            return;
        }
        StartRoutine(CustomSkill());
    }

    /// <summary>True when the skill can be used now.</summary>
    public bool SkillReady => SkillTimer <= 0f;

    private IEnumerator CustomSkill()
    {
        if (SkillTimer > 0f) yield break;
        // CooldownReduce is a fraction: a 20 s cooldown with 0.25 waits 15 s.
        SkillTimer = R.SkillCooldown * (1f - R.CooldownReduce);
        // A value no label can have, so the next tick writes the text even if the second is the
        // same as before.
        lastCooldownSecond = int.MinValue;
        Hub?.PlaySound(17);
        switch (Character)
        {
            case 0:
                // Must be set before CalculateState, which reads SkillEffect to decide on the
                // speed bonus and the collider.
                SkillEffect = 5f;
                SkillEffectObject?.SetActive(true);
                CalculateState();
                break;
            case 1:
                Blink();
                break;
            case 2:
                SkillEffect = 7f;
                CalculateState();
                break;
        }
    }

    /// <summary>
    /// Jumps 2.5 times lastMoveVector by setting the position directly, with the same effect left
    /// at the start and at the end point.
    /// </summary>
    private void Blink()
    {
        string? effect = weaponStatusScript != null && weaponStatusScript.objects.Length > 2 ? weaponStatusScript.objects[2] : null;
        SpawnEffect(effect, transform.Position);
        var target = transform.Position + lastMoveVector * 2.5f;
        transform.Position = target;
        SpawnEffect(effect, target);
    }

    private void SpawnEffect(string? template, Vector2 at)
    {
        // A missing or unknown template only skips the picture; the jump itself still happens.
        if (string.IsNullOrEmpty(template) || !scene.Templates.Contains(template)) return;
        scene.Instantiate(template, at, transform.Angle, transform.Mirrored);
    }
}
