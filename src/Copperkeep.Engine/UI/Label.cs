namespace Copperkeep.Engine;

public enum TextAlign
{
    Start,
    Center,
    End,
}

/// <summary>
/// Rich text drawn inside the node's rectangle. Text can be set from a string or from characters
/// (<see cref="SetText(ReadOnlySpan{char})"/>), so a label that changes every frame never makes a string;
/// a string is built only when someone reads <see cref="Text"/>.
/// </summary>
public sealed class Label : Component
{
    private readonly List<RichTextRun> runs = [];
    private char[] buffer = [];
    private int length;
    private string? text = string.Empty;
    private int version;
    private int parsedVersion = -1;

    public float FontSize { get; set; } = 40;
    public Rgba Colour { get; set; } = Rgba.White;
    public bool Bold { get; set; }
    public TextAlign HorizontalAlign { get; set; } = TextAlign.Center;
    public TextAlign VerticalAlign { get; set; } = TextAlign.Center;

    /// <summary>Breaks lines at spaces to fit the width; otherwise one line per line break.</summary>
    public bool Wrap { get; set; }

    /// <summary>Which icon set "&lt;sprite=N&gt;" refers to (the game's numbering).</summary>
    public int IconSet { get; set; }

    /// <summary>Changes each time the text changes; renderers use it to cache layout.</summary>
    public int Version => version;

    public ReadOnlySpan<char> Chars => buffer.AsSpan(0, length);

    public string Text
    {
        get => text ??= new string(Chars);
        set
        {
            value ??= string.Empty;
            if (text is not null && string.Equals(text, value, StringComparison.Ordinal))
                return;
            Store(value);
            text = value;
        }
    }

    /// <summary>Sets the text from characters; does nothing when they equal the current text.</summary>
    public void SetText(ReadOnlySpan<char> chars)
    {
        if (chars.SequenceEqual(Chars))
            return;
        Store(chars);
        text = null;
    }

    /// <summary>The parsed runs of the current text.</summary>
    public IReadOnlyList<RichTextRun> Runs
    {
        get
        {
            if (parsedVersion != version)
            {
                RichText.Parse(Chars, runs);
                parsedVersion = version;
            }
            return runs;
        }
    }

    private void Store(ReadOnlySpan<char> chars)
    {
        if (buffer.Length < chars.Length)
            buffer = new char[Math.Max(chars.Length, buffer.Length * 2)];
        chars.CopyTo(buffer);
        length = chars.Length;
        version++;
    }
}
