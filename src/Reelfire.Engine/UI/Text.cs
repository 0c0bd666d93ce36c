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
    // Null while the label shows a number given to SetNumber that nobody has read as a string yet.
    private string? _content = string.Empty;
    [NonCopied] private NumberChars? _number;
    private bool _richText = true;
    private bool _runsValid;
    private Core.Color _runsColor;

    /// <summary>The text, with colour tags when <see cref="RichText"/> is on.</summary>
    public string Content
    {
        get => _content ??= new string(_number!.Span);
        set
        {
            value ??= string.Empty;
            if (_content is not null && (ReferenceEquals(value, _content) || value == _content)) return;
            _content = value;
            _runsValid = false;
        }
    }

    /// <summary>The characters to draw: <see cref="Content"/>, or the digits of the number shown, without making a string.</summary>
    public ReadOnlySpan<char> Chars => _content is not null ? _content.AsSpan() : _number!.Span;

    /// <summary>
    /// Shows a whole number (with a leading plus when <paramref name="plus"/>) without building a string: the digits go
    /// into a buffer of the label's own, so a number that changes every frame costs nothing.
    /// </summary>
    public void SetNumber(int value, bool plus = false)
    {
        _number ??= new NumberChars();
        if (!_number.Set(value, plus) && _content is null) return;
        _content = null;
        _runsValid = false;
    }

    // A copy has a buffer of its own; the number it shows goes over as a string.
    protected internal override void OnCopied(Component source)
    {
        base.OnCopied(source);
        _content ??= ((Text)source).Content;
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
