using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;

namespace Reelfire.Engine.UI;

/// <summary>
/// A label. The backend lays the runs out in the rectangle at <see cref="FontSize"/> canvas units per line, aligned by
/// <see cref="Alignment"/>. With <see cref="RichText"/> on, colour tags split the content into <see cref="Runs"/>
/// (parsed again only when the content or colour changes).
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<TextRun> _runs = [];
    // While a number given to SetNumber is shown, _content is its string only once someone has read it.
    private string? _content = string.Empty;
    [NonCopied] private NumberChars? _number;
    private bool _numberShown;
    private bool _richText = true;
    private bool _runsValid;
    private Core.Color _runsColor;

    /// <summary>The text, with colour tags when <see cref="RichText"/> is on.</summary>
    public string Content
    {
        get => _numberShown ? _content ??= new string(_number!.Span) : _content!;
        set
        {
            value ??= string.Empty;
            if (!_numberShown && (ReferenceEquals(value, _content) || value == _content)) return;
            _numberShown = false;
            _content = value;
            _runsValid = false;
        }
    }

    /// <summary>The characters to draw: <see cref="Content"/>, or the digits of the number shown, without making a string.</summary>
    public ReadOnlySpan<char> Chars => _numberShown ? _number!.Span : _content.AsSpan();

    /// <summary>
    /// Shows a whole number (with a leading plus when <paramref name="plus"/>) without building a string: the digits go
    /// into a buffer of the label's own, so a number that changes every frame costs nothing.
    /// </summary>
    public void SetNumber(int value, bool plus = false)
    {
        _number ??= new NumberChars();
        if (!_number.Set(value, plus) && _numberShown) return;
        _numberShown = true;
        _content = null;
        _runsValid = false;
    }

    // A copy has a buffer of its own; the number it shows goes over as a string.
    protected internal override void OnCopied(Component source)
    {
        base.OnCopied(source);
        if (!_numberShown) return;
        _content = ((Text)source).Content;
        _numberShown = false;
    }

    /// <summary>Line height in canvas units.</summary>
    public float FontSize { get; set; } = 14f;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public bool Bold { get; set; }

    public bool RichText
    {
        get => _richText;
        set { if (_richText != value) { _richText = value; _runsValid = false; } }
    }

    /// <summary>The visible runs, tags removed, each with its colour (the base colour is <see cref="Graphic.Color"/>).</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            if (!_runsValid || _runsColor != Color)
            {
                _runsColor = Color;
                _runsValid = true;
                if (_richText)
                {
                    RichTextParser.Parse(Content, Color, _runs);
                }
                else
                {
                    _runs.Clear();
                    string content = Content;
                    if (content.Length > 0) _runs.Add(new TextRun(content, Color));
                }
            }
            return _runs;
        }
    }
}
