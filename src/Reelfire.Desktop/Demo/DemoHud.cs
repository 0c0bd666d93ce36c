using System.Numerics;
using Reelfire.Engine.Audio;
using Reelfire.Engine.Core;
using Reelfire.Engine.Platform;

namespace Reelfire.Desktop.Demo;

/// <summary>
/// The demo's screen overlay: a panel, a radial gauge, texts, and a button. Until the engine's event system draws
/// and routes UI, the button is hit-tested here against its own rectangle.
/// </summary>
internal sealed class DemoHud : Behaviour
{
    public const string ClickFieldName = "demoButtonClicks";
    public const string ClickLogLine = "Demo button clicked";

    private bool _pressedOnButton;

    public int Clicks { get; private set; }

    public float Gauge { get; private set; }

    public bool ButtonHeld => _pressedOnButton && Loop.Input.PointerHeld && ButtonRect.Contains(Loop.Input.PointerPosition);

    public AudioClip? ClickSound { get; set; }

    /// <summary>Pixels from the lower left: x, y, width, height.</summary>
    public RectF ButtonRect
    {
        get
        {
            float w = 240f, h = 72f;
            return new RectF((Loop.Screen.Width - w) * 0.5f, 70f, w, h);
        }
    }

    protected override void Start() => ReportFields.Of(Loop).Set(ClickFieldName, 0);

    protected override void Update()
    {
        Gauge = (float)(Loop.Time.Time * 0.25 % 1.0);
        var input = Loop.Input;
        if (input.PointerDown) _pressedOnButton = ButtonRect.Contains(input.PointerPosition);
        if (input.PointerUp)
        {
            if (_pressedOnButton && ButtonRect.Contains(input.PointerPosition)) Click();
            _pressedOnButton = false;
        }
    }

    private void Click()
    {
        Clicks++;
        Loop.Services.Log.Write(LogLevel.Info, ClickLogLine);
        ReportFields.Of(Loop).Set(ClickFieldName, Clicks);
        if (ClickSound is not null) GetComponent<AudioSource>()?.PlayOneShot(ClickSound);
    }
}
