namespace TrioDrop.Engine.UI;

/// <summary>
/// A stretch of text drawn in one style: characters [<see cref="Start"/>, Start + <see cref="Length"/>) of the
/// plain text, on line <see cref="Line"/>. A null colour or size means the text component's own.
/// Runs never span a line break.
/// </summary>
public readonly record struct TextRun(int Start, int Length, int Line, Color? Color, float? Size, bool Bold, bool Italic)
{
    public ReadOnlySpan<char> Of(string plain) => plain.AsSpan(Start, Length);
}
