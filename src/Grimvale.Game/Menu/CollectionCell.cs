using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;

namespace Grimvale.Game.Menu;

/// <summary>One catalogue cell of the collection: a button whose background (dim, or bright when selected) holds
/// the tier picture and the item's picture.</summary>
public sealed record CollectionCell(GameObject Root, Button Button, Image Background, Image Picture, Image Tier);
