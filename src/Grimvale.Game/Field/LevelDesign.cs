using Grimvale.Game.Core;

namespace Grimvale.Game.Field;

/// <summary>One wave of a stage: entries (zombie or group templates) spawned so many times, with a wait after each.</summary>
public sealed class LevelDesign
{
    public string[] enemys = [];
    public int[] amounts = [];
    public int[] amountsK = [];
    /// <summary>The authored wait after each entry, in seconds, until <see cref="Initialize"/> takes them in.</summary>
    public float[] spawnDelays = [];
    private GuardedFloatArray guardedSpawnDelays = new(0, FloatMaskKind.WholeNumber);
    public bool[] playerPivots = [];
    public bool[] cascadeOwner = [];

    public string[] Enemys => enemys;
    public bool[] PlayerPivots => playerPivots;
    public bool[] CascadeOwner => cascadeOwner;

    /// <summary>Guards the authored amounts and delays; pads the flag arrays to the entry count.</summary>
    public void Initialize()
    {
        amountsK = new int[amounts.Length];
        for (int j = 0; j < enemys.Length; j++) SetAmount(j, amounts[j]);
        guardedSpawnDelays = GuardedFloatArray.Plain(spawnDelays, FloatMaskKind.WholeNumber);
        guardedSpawnDelays.Initialize();
        // The guarded copy is the one read from now on: the authored numbers do not stay in the clear.
        Array.Clear(spawnDelays);
        if (playerPivots.Length < enemys.Length) playerPivots = new bool[enemys.Length];
        if (cascadeOwner.Length < enemys.Length) cascadeOwner = new bool[enemys.Length];
    }

    public int GetAmount(int j) => GuardedInt.Decode(amounts[j], amountsK[j]);

    public void SetAmount(int j, int value)
    {
        amountsK[j] = ResourceManager.MaskRandom.Range(GuardedInt.MaskMin, GuardedInt.MaskMaxExclusive);
        amounts[j] = GuardedInt.Encode(value, amountsK[j]);
    }

    public float GetSpawnDelay(int j) => guardedSpawnDelays.Get(j);

    public void SetSpawnDelay(int j, float value) => guardedSpawnDelays.Set(j, value);
}
