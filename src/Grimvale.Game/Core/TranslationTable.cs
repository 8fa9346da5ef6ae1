namespace Grimvale.Game.Core;

/// <summary>The seven translation tables in <see cref="ResourceManager.translations"/>, in the order
/// <see cref="XMLParsing"/> loads their documents.</summary>
public static class TranslationTable
{
    public const int Card = 0;
    public const int Character = 1;
    public const int Item = 2;
    public const int Ui = 3;
    public const int Stage = 4;
    public const int CardInfo = 5;
    public const int Relic = 6;
}
