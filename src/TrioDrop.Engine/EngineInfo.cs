namespace TrioDrop.Engine; internal static class EngineInfo { }
