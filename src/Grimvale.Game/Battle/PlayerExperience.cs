using Grimvale.Game.Content;
using Grimvale.Game.Core;
using Grimvale.Game.Field;

namespace Grimvale.Game.Battle;

/// <summary>Experience and levels: each level needs twenty more than the last, and one pickup gains at most one level.</summary>
public sealed class PlayerExperience
{
    private readonly Player player;

    public PlayerExperience(Player player) => this.player = player;

    public int NeedExp() => player.Level * 20;

    public void AddExp(int value)
    {
        if (player.Level >= Player.MaxLevel) return;
        int oldLevel = player.Level, oldExp = player.Exp;
        float bonus = player.playerStatusScript?.resultStatus?.ExpUp ?? 0f;
        player.Exp = oldExp + (int)((bonus + 1f) * value);
        LevelUp();
        player.Bars.RefreshExpBar(oldExp / (oldLevel * 20f), player.Exp / (player.Level * 20f));
    }

    public void LevelUp()
    {
        if (player.Level >= Player.MaxLevel) return;
        // A dialog is open; the next pickup after it closes levels up.
        if (player.Time.TimeScale < 1f) return;
        if (player.Exp < player.Level * 20) return;
        player.Exp -= player.Level * 20;
        player.Level += 1;
        if (player.HaveRelic(RelicIndex.GrowingHeart) && player.RelicRules.Count > 4) player.SetRelicEffect(RelicIndex.GrowingHeart, player.RelicRules.GetRelicEffect(RelicIndex.GrowingHeart) + 0.03f);
        player.CheckInvincibility(1f, false);
        CardManager.Instance?.OpenChoice();
        ResourceManager.Instance?.PlaySound(Sound.LevelUp);
        player.ShowEffect(ShotTemplates.LevelUpEffect);
    }
}
