using System.Numerics;

namespace TrioDrop.Engine.UI;

/// <summary>
/// A label on a canvas. The host lays out and draws <see cref="Runs"/> of <see cref="PlainText"/>; both are
/// parsed from <see cref="Value"/> once per change, never per frame. Sizes are in canvas units.
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<TextRun> runs = [];
    private string value = "";
    private string plain = "";
    private bool richText = true;
    private bool parsed = true;
    private int fontSize = 40;
    private TextAnchor alignment = TextAnchor.MiddleCenter;

    public Text() => RaycastTarget = false;

    /// <summary>The text as written, markup included.</summary>
    public string Value
    {
        get => value;
        set
        {
            value ??= "";
            if (this.value == value) return;
            this.value = value;
            Invalidate();
        }
    }

    public bool RichText { get => richText; set { if (richText != value) { richText = value; Invalidate(); } } }

    public int FontSize { get => fontSize; set { if (fontSize != value) { fontSize = Math.Max(1, value); Touch(); } } }

    public TextAnchor Alignment { get => alignment; set { if (alignment != value) { alignment = value; Touch(); } } }

    /// <summary>Font key the host maps to a loaded font; null is the game's default face.</summary>
    public string? Font { get; set; }

    public bool Bold { get; set; }
    public float LineSpacing { get; set; } = 1f;
    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;
    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Truncate;

    /// <summary>Shrinks (or grows) the font between <see cref="MinSize"/> and <see cref="MaxSize"/> so the text fits.</summary>
    public bool BestFit { get; set; }
    public int MinSize { get; set; } = 10;
    public int MaxSize { get; set; } = 40;

    public bool Outline { get; set; }
    public Color OutlineColor { get; set; } = new(0, 0, 0, 0.5f);
    public float OutlineWidth { get; set; } = 2f;

    public bool Shadow { get; set; }
    public Color ShadowColor { get; set; } = new(0, 0, 0, 0.5f);
    public Vector2 ShadowOffset { get; set; } = new(2, -2);

    /// <summary>The text without markup; line breaks are '\n'.</summary>
    public string PlainText
    {
        get
        {
            EnsureParsed();
            return plain;
        }
    }

    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            EnsureParsed();
            return runs;
        }
    }

    private void Invalidate()
    {
        parsed = false;
        Touch();
    }

    private void EnsureParsed()
    {
        if (parsed) return;
        parsed = true;
        plain = UI.RichText.Parse(value, runs, richText);
    }
}
