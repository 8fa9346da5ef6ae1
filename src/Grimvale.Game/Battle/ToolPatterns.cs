namespace Grimvale.Game.Battle;

/// <summary>What the tools share: the bands of levels, the penetrations with a meaning, the pickups' slots and the
/// shapes of rows and fans. What each tool fires is its own <see cref="Tools.ToolKind"/>.</summary>
public static class ToolPatterns
{
    /// <summary>A penetration the spawner leaves to the template.</summary>
    public const int TemplatePenetration = -1;

    /// <summary>Penetration of projectiles that never run out of hits.</summary>
    public const int Endless = 99999;

    /// <summary>1 for levels 1–4, 2 for 5–9, 3 for level 10.</summary>
    public static int Band(int level) => level >= 10 ? 3 : level >= 5 ? 2 : 1;

    public const int GrenadeSlot = 21;
    public const int PipeBombSlot = 24;

    /// <summary>The extra angle of grenade i of a fan: 0, −45, +45, −90, +90, …</summary>
    public static float GrenadeFanAngle(int i) => i == 0 ? 0f : i % 2 == 1 ? -45f * (i + 1) / 2 : 45f * i / 2;

    /// <summary>Sideways shift of object i of a row of n, before the row is turned to the move direction.</summary>
    public static float RowShift(int i, int n) => i * 0.5f - (n - 1) * 0.25f;
}
