using Grimvale.Game.Core;

namespace Grimvale.Game.Battle;

/// <summary>The player's tool clocks, one per card index, and the damage each card has dealt for the results screen.</summary>
public sealed class PlayerTools
{
    private readonly Player player;
    private GuardedFloatArray toolTimers = new(0, FloatMaskKind.Decimal);
    private float[] toolDPSTimes = [];
    private int[] toolDPSs = [];

    public PlayerTools(Player player) => this.player = player;

    /// <summary>Sizes the clocks to the card pool; every tool is ready at once.</summary>
    public void Create(int cards)
    {
        toolTimers = new GuardedFloatArray(cards, FloatMaskKind.Decimal);
        toolTimers.Fill(0f);
        toolDPSTimes = new float[cards];
        toolDPSs = new int[cards];
    }

    /// <summary>Runs the clocks down, fires every owned tool that is ready and counts the owned time of each card.</summary>
    public void Tick(float dt, CardManager? cards)
    {
        int count = toolTimers.Length;
        for (int i = 0; i < count; i++)
        {
            float t = toolTimers.Get(i);
            if (t > 0f) { t -= dt; toolTimers.Set(i, t); }
            if (cards != null && cards.GetPickCards(i) > 0 && t <= 0f) player.toolSpawner?.Tool(player, i);
        }
        player.toolSpawner?.Tick(player, dt);
        if (cards != null)
        {
            for (int i = 0; i < toolDPSTimes.Length; i++)
                if (cards.GetPickCards(i) > 0) toolDPSTimes[i] += dt;
        }
    }

    public float GetToolTimer(int index) => index >= 0 && index < toolTimers.Length ? toolTimers.Get(index) : 0f;

    public void SetToolTimer(int index, float value)
    {
        if (index >= 0 && index < toolTimers.Length) toolTimers.Set(index, value);
    }

    public void AddToolDPS(int index, int damage)
    {
        if (index < 0 || index >= toolDPSs.Length) return;
        toolDPSs[index] += damage;
        stats ??= player.scene.GetService<GameContext>()?.Stats;
        if (stats != null && index < stats.ToolDamage.Length) stats.ToolDamage[index] += damage;
    }

    private RunStats? stats;

    /// <summary>Damage per second of owned time, per card index; 0 for a card never owned.</summary>
    public int[] GetToolDPS()
    {
        var result = new int[toolDPSs.Length];
        for (int i = 0; i < result.Length; i++)
            result[i] = toolDPSTimes[i] > 0f ? (int)(toolDPSs[i] / toolDPSTimes[i]) : 0;
        return result;
    }

    /// <summary>Damage dealt this run per card index.</summary>
    public int[] GetToolDamage() => (int[])toolDPSs.Clone();

    public float GetToolDPSTime(int index) => index >= 0 && index < toolDPSTimes.Length ? toolDPSTimes[index] : 0f;
}
