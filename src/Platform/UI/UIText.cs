namespace Platform.UI;

public enum TextAlignX { Left, Centre, Right }

public enum TextAlignY { Top, Middle, Bottom }

/// <summary>An optional effect drawn behind the glyphs, in <see cref="UIText.EffectColour"/>.</summary>
public enum TextEffect { None, Outline, Shadow }

/// <summary>
/// A text inside its element's rectangle: marked-up text (see <see cref="RichText"/>), a font size
/// in canvas units, alignment on both axes, bold, and an optional outline or shadow. A text on a
/// world canvas is a world label. Texts catch no clicks unless told to.
/// </summary>
public sealed class UIText : UIGraphic
{
    [Serialized] private string text = "";

    private string? parsedFrom;
    private bool parsedRich;
    private List<TextLine> lines = new();

    public float FontSize = 32;
    public TextAlignX AlignX = TextAlignX.Centre;
    public TextAlignY AlignY = TextAlignY.Middle;
    public bool Bold;
    public TextEffect Effect = TextEffect.None;
    public Colour EffectColour = new(0, 0, 0, 0.5f);

    /// <summary>Whether colour tags are read; when false the text shows exactly as written.</summary>
    public bool ReadsTags = true;

    /// <summary>Whether the host wraps lines that are wider than the rectangle.</summary>
    public bool Wrap;

    public UIText()
    {
        Colour = new Colour(0.2f, 0.2f, 0.2f);
        CatchesClicks = false;
    }

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    /// <summary>The text as lines of coloured runs, parsed again whenever the text changes.</summary>
    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            if (!ReferenceEquals(parsedFrom, text) || parsedRich != ReadsTags)
            {
                lines = ReadsTags ? RichText.Parse(text) : PlainLines(text);
                parsedFrom = text;
                parsedRich = ReadsTags;
            }
            return lines;
        }
    }

    /// <summary>The text as shown, without markup.</summary>
    public string PlainText => string.Join('\n', Lines.Select(l => l.PlainText));

    private static List<TextLine> PlainLines(string s) =>
        s.Replace("\r\n", "\n").Split('\n').Select(l => new TextLine(l.Length == 0 ? [] : [new TextRun(l, null)])).ToList();
}
