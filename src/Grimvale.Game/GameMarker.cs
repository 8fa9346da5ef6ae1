namespace Grimvale.Game; internal static class GameMarker { }
