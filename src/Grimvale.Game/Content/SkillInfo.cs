using Grimvale.Game.Core;

namespace Grimvale.Game.Content;

/// <summary>A node of a skill or mastery tree; kept for the mastery screen's map, which stays empty.</summary>
public sealed class SkillInfo
{
    public GuardedInt skillLevel;
    public GuardedInt skillMasterLevel;

    /// <summary>Per key, guarded with the guarded int array rule; the masks sit under the same key in <see cref="prevSkillK"/>.</summary>
    public Dictionary<int, int> prevSkill = new();
    public Dictionary<int, int> prevSkillK = new();

    /// <summary>Plain; nothing reads it.</summary>
    public Dictionary<int, int> reqSkill = new();

    private CreationStep creation;

    public SkillInfo Initialize()
    {
        if (!creation.Begin()) return this;
        skillLevel.Initialize();
        skillMasterLevel.Initialize();
        return this;
    }

    public int SkillLevel
    {
        get => skillLevel.Value;
        set => skillLevel.Value = value;
    }

    public int SkillMasterLevel
    {
        get => skillMasterLevel.Value;
        set => skillMasterLevel.Value = value;
    }

    public int GetPrevSkill(int key) => GuardedIntArray.Decode(prevSkill[key], prevSkillK[key]);

    public void SetPrevSkill(int key, int value)
    {
        int mask = ResourceManager.MaskRandom.Range(GuardedIntArray.MaskMin, GuardedIntArray.MaskMaxExclusive);
        prevSkillK[key] = mask;
        prevSkill[key] = GuardedIntArray.Encode(value, mask);
    }
}
