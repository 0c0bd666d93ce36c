/*
 * Animates the objects that DemoScene hands over through the settable properties. Start reports
 * zero clicks and picks a radius per swarm piece, Update moves everything from the loop's clock,
 * and the button calls OnButtonClicked. Missing optional references are skipped.
 */
using System.Globalization;
using System.Numerics;
using Reelfire.Engine.Audio;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Platform;
using Reelfire.Engine.UI;

namespace Reelfire.Desktop.Demo;

/// <summary>Moves the demo along: turns the spinner, circles the swarm, runs the gauge, and counts button clicks.</summary>
internal sealed class DemoController : Behaviour
{
    public const string ClickFieldName = "demoButtonClicks";
    public const string ClickLogLine = "Demo button clicked";

    private float[] _radius = [];

    public Transform? Spinner { get; set; }

    public Transform[] Swarm { get; set; } = [];

    public Vector3 SwarmCentre { get; set; }

    public Image? Gauge { get; set; }

    public Text? ClickText { get; set; }

    public UIParticleBurst? Burst { get; set; }

    public AudioClip? ClickSound { get; set; }

    public int Clicks { get; private set; }

    public void OnButtonClicked()
    {
        Clicks++;
        Loop.Services.Log.Write(LogLevel.Info, ClickLogLine);
        ReportFields.Of(Loop).Set(ClickFieldName, Clicks);
        if (ClickText is not null) ClickText.Content = string.Create(CultureInfo.InvariantCulture, $"Clicks: {Clicks}");
        Burst?.Play();
        if (ClickSound is not null) GetComponent<AudioSource>()?.PlayOneShot(ClickSound);
    }

    protected override void Start()
    {
        ReportFields.Of(Loop).Set(ClickFieldName, 0);
        // Sized once from Swarm, so Swarm must be assigned before Start; a longer array set later
        // would run past the end of the radii.
        _radius = new float[Swarm.Length];
        for (int i = 0; i < _radius.Length; i++) _radius[i] = Loop.Random.Range(3.2f, 4.4f);
        // The pieces are built at the origin; this puts them on their ring at once.
        Update();
    }

    protected override void Update()
    {
        float t = (float)Loop.Time.Time;
        if (Spinner is not null)
            Spinner.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.8f * Loop.Time.DeltaTime) * Spinner.Rotation;
        for (int i = 0; i < Swarm.Length; i++)
        {
            // Pieces are spread evenly round the circle: 300 of them stand 1.2 degrees apart, and
            // the ring turns 0.4 radians a second.
            float a = i * MathF.Tau / Swarm.Length + t * 0.4f;
            Swarm[i].Position = SwarmCentre + new Vector3(MathF.Cos(a) * _radius[i], 0.6f + 0.35f * MathF.Sin(a * 5f + i), MathF.Sin(a) * _radius[i]);
        }
        // Refills every 4 seconds: at 6 s, 1.5 % 1 gives 0.5.
        if (Gauge is not null) Gauge.FillAmount = (float)(Loop.Time.Time * 0.25 % 1.0);
    }
}
