namespace TrioDrop.Engine.UI;

internal static class UiServices
{
    /// <summary>The runtime's instance of a UI service, made on first use so content need not set it up.</summary>
    public static T GetOrCreate<T>(Runtime runtime) where T : class, new()
    {
        var found = runtime.Services.Find<T>();
        if (found != null) return found;
        var made = new T();
        runtime.Services.Set(made);
        return made;
    }
}
