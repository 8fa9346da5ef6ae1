namespace Grimvale.Game.Battle;

/// <summary>What the battle asks of the run's relics; the relic manager answers once it is in the scene.</summary>
public interface IRelicHolder
{
    /// <summary>Relic indexes the run can know (the length of the relic pick table).</summary>
    int RelicCount { get; }

    bool HaveRelic(int index);

    /// <summary>Relics chosen so far in this run.</summary>
    int SelectCount { get; }

    /// <summary>The picture of relic-bar slot i, for the results screen.</summary>
    Engine.Rendering.Sprite? SlotSprite(int slot);

    /// <summary>Shows or hides a relic-bar marker; slot −1 keeps its place.</summary>
    void ShowDecoration(int slot, int decoration, bool state);

    void EditDecorationText(int decoration, string text, bool state);

    /// <summary>Opens the information popup of relic <paramref name="relic"/> (its number, not its slot).</summary>
    void ShowRelicInfo(int relic);
}
