namespace TrioDrop.Game; internal static class GameInfo { }
