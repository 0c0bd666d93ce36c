namespace Reelfire.Engine.UI;

/// <summary>
/// A label. The backend lays the runs out in the rectangle at <see cref="FontSize"/> canvas units per line, aligned by
/// <see cref="Alignment"/>. With <see cref="RichText"/> on, colour tags split the content into <see cref="Runs"/>
/// (parsed again only when the content or colour changes).
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<TextRun> _runs = [];
    private string _content = string.Empty;
    private bool _richText = true;
    private bool _runsValid;
    private Core.Color _runsColor;

    /// <summary>The text, with colour tags when <see cref="RichText"/> is on.</summary>
    public string Content
    {
        get => _content;
        set
        {
            value ??= string.Empty;
            if (ReferenceEquals(value, _content) || value == _content) return;
            _content = value;
            _runsValid = false;
        }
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
                    RichTextParser.Parse(_content, Color, _runs);
                }
                else
                {
                    _runs.Clear();
                    if (_content.Length > 0) _runs.Add(new TextRun(_content, Color));
                }
            }
            return _runs;
        }
    }
}
