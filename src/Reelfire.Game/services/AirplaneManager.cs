using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;
using Reelfire.Engine.UI;

namespace Reelfire.Game;

/// <summary>
/// The no-connection notice. A check while offline stops game time (every game-time wait with it) and shows the
/// notice; a check that finds the connection again hides it and restores the time scale. The retry button checks again.
/// </summary>
public sealed class AirplaneManager : Behaviour
{
    public bool testMode;
    public Button? retryButton;
    public Canvas? canvas;
    public float defaultTimeScale = 1f;

    /// <summary>The one notice of the running game, set when it wakes.</summary>
    public static AirplaneManager? Instance
    {
        get
        {
            if (!GameLoop.HasCurrent) return null;
            AirplaneManager? current = Slot.Of(GameLoop.Current).Instance;
            return current is { IsDestroyed: false } ? current : null;
        }
        private set => Slot.Of(GameLoop.Current).Instance = value;
    }

    /// <summary>Whether the notice is shown.</summary>
    public bool IsShown => canvas is { IsDestroyed: false, Enabled: true };

    /// <summary>Checks the connection; returns whether the notice is shown afterwards. In test mode never blocks.</summary>
    public bool CheckNetworkReachability()
    {
        if (testMode) return false;
        GameTime time = Loop.Time;
        if (Loop.Services.Reachability.IsReachable)
        {
            if (IsShown)
            {
                time.TimeScale = defaultTimeScale;
                SetShown(false);
            }
        }
        else if (!IsShown)
        {
            defaultTimeScale = time.TimeScale;
            time.TimeScale = 0f;
            SetShown(true);
        }
        return IsShown;
    }

    protected override void Awake()
    {
        // The notice lives across scene loads; a copy placed in a reloaded scene must not make a second one.
        if (Instance is { } existing && existing != this)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        SetShown(false);
        retryButton?.OnClick.AddListener(Retry);
    }

    protected override void OnDestroy()
    {
        if (GameLoop.HasCurrent && Slot.Of(GameLoop.Current).Instance == this) Instance = null;
    }

    private void Retry() => CheckNetworkReachability();

    private void SetShown(bool shown)
    {
        if (canvas is { IsDestroyed: false }) canvas.Enabled = shown;
    }

    private sealed class Slot
    {
        public AirplaneManager? Instance;

        public static Slot Of(GameLoop loop) => loop.GetFeature(static _ => new Slot());
    }
}
