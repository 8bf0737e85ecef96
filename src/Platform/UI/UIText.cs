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
        get
        {
            if (charsNewer)
            {
                text = new string(chars, 0, charCount);
                charsNewer = false;
            }
            return text;
        }
        set
        {
            text = value ?? "";
            charsNewer = false;
        }
    }

    /// <summary>The text as last set from characters, while that is newer than <see cref="text"/>.</summary>
    private char[] chars = [];
    private int charCount;
    private bool charsNewer;

    /// <summary>
    /// Sets the text from characters formatted by the caller (a counter written into a buffer on
    /// the stack). Characters equal to the current text change nothing; others are copied into a
    /// buffer the label keeps, and become a string only when something reads <see cref="Text"/> or
    /// <see cref="Lines"/>, so a counter that changes every frame allocates nothing until it is drawn.
    /// </summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        var current = charsNewer ? chars.AsSpan(0, charCount) : text.AsSpan();
        if (value.SequenceEqual(current)) return;
        if (chars.Length < value.Length) chars = new char[Math.Max(value.Length, 2 * chars.Length)];
        value.CopyTo(chars);
        charCount = value.Length;
        charsNewer = true;
    }

    /// <summary>Before the label is cloned: its stored text catches up with characters set since.</summary>
    protected internal override void BeforeCopy() => _ = Text;

    /// <summary>The text as lines of coloured runs, parsed again whenever the text changes.</summary>
    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            var text = Text;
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
