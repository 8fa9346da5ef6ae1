using Grimvale.Engine.Scenes;

namespace Grimvale.Game.Field.Tools;

/// <summary>The player as the tool projectiles see it: where it stands, its relics, its card levels, the
/// lying hammers, its projectile templates and the relic timers the brew sets. A scene service.</summary>
public interface IToolOwner
{
    Transform transform { get; }

    bool HaveRelic(int index);

    /// <summary>The level (pick count) of a card; 0 when not owned.</summary>
    int CardLevel(int card);

    List<GameObject> HammerObjectList { get; }

    /// <summary>The tool templates by slot.</summary>
    string[] BulletObjects { get; }

    void SetRelicEffect(int index, float value);
}
