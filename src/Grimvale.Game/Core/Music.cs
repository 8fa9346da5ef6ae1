namespace Grimvale.Game.Core;

/// <summary>The music tracks by their index in the music table (audio/manifest.json), as
/// <see cref="ResourceManager.PlayBGM"/> takes them.</summary>
public static class Music
{
    public const int Invincible = 0;
    public const int Menu = 1;
    public const int Stage0 = 2;
    public const int Stage0Boss = 3;
    public const int Stage1 = 4;
    public const int Stage1Boss = 5;
    public const int Stage2 = 6;
    public const int Stage2Boss = 7;
    public const int Stage3 = 8;
    public const int Stage3Boss = 9;

    /// <summary>A stage's own track; each stage has two, the plain one and then the boss's.</summary>
    public static int StageTrack(int stage) => Stage0 + 2 * stage;

    public static int StageBossTrack(int stage) => Stage0Boss + 2 * stage;
}
