namespace TrioDrop.Engine.Storage;

/// <summary>One stored entry: either an integer or a string, never both.</summary>
internal readonly struct PreferenceValue
{
    private PreferenceValue(int number, string? text)
    {
        Number = number;
        Text = text;
    }

    public int Number { get; }

    /// <summary>The string of a string entry; null marks an integer entry.</summary>
    public string? Text { get; }

    public bool IsText => Text is not null;

    public static PreferenceValue FromInt(int value) => new(value, null);

    public static PreferenceValue FromString(string value) => new(0, value);
}
