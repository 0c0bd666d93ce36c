using System.Globalization;
using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.UI;

namespace Ostrova;

/// <summary>
/// A full-screen house ad in the window: an interstitial closable after its skip offset, or a rewarded video whose
/// countdown pays the reward when it runs out (closing earlier pays nothing). Counts on the real-time clock, so a
/// stopped game (time scale 0) does not stop the ad.
/// </summary>
public sealed class FullscreenAdView : Behaviour
{
    // Made once: the countdown changes its text every second and must not allocate while it runs.
    private static readonly string[] s_rewardIn = MakeTexts("Reward in ", 121);
    private static readonly string[] s_skipIn = MakeTexts("Skip in ", 121);

    private Text? _countdown;
    private Button? _close;
    private double _shownAt;
    private double _length;
    private bool _rewarded;
    private bool _done;
    private int _lastShown = -1;
    private Action? _onFinished;
    private Action? _onClosed;

    public bool IsRewarded => _rewarded;

    /// <summary>True once the close button can be used.</summary>
    public bool CanClose => _close is { GameObject.ActiveSelf: true };

    /// <summary>True once a rewarded video has run out (its reward is paid).</summary>
    public bool Finished => _done;

    public Button? CloseButton => _close;

    internal static FullscreenAdView Open(KestrelContext c, bool rewarded, double length, Action? onFinished, Action onClosed)
    {
        Canvas canvas = SdkUi.RootCanvas(rewarded ? "RewardedAd" : "InterstitialAd", SdkUi.FullscreenOrder);
        Transform root = canvas.Transform;
        SdkUi.Image(SdkUi.Stretch("Backdrop", root), new Color(0.05f, 0.04f, 0.09f, 0.96f));
        RectTransform poster = SdkUi.Rect("Poster", root, SdkUi.Center, new Vector2(0f, 120f), new Vector2(1060f, 1500f));
        Image art = SdkUi.Image(poster, Color.White, raycastTarget: false);
        art.Sprite = HouseAdArt.PosterCard(c);
        art.Type = ImageType.Sliced;
        // The call to action on a raised green plate, the way a store button looks; the plate takes no taps. The
        // pictures come before the words here and below, so the screen draws in few runs of one texture each.
        RectTransform plate = SdkUi.Rect("InstallPlate", poster, SdkUi.Center, new Vector2(0f, -420f), new Vector2(700f, 200f));
        SdkArt.Dress(c, SdkUi.Image(plate, Color.White, raycastTarget: false), UiKit.ButtonGreen, Color.White);
        SdkUi.Label("Title", poster, "REELFIRE", 190f, SdkUi.Center, new Vector2(0f, 420f), new Vector2(1000f, 260f), bold: true);
        SdkUi.Label("Tagline", poster, "Merge guns. Run. Shoot the boss!", 70f, SdkUi.Center, new Vector2(0f, 200f), new Vector2(1000f, 120f));
        SdkUi.Label("Install", poster, "PLAY FREE", 90f, SdkUi.Center, new Vector2(0f, -412f), new Vector2(700f, 180f), bold: true);

        FullscreenAdView view = canvas.GameObject.AddComponent<FullscreenAdView>();
        view._rewarded = rewarded;
        view._length = length;
        view._shownAt = KestrelRunner.Now;
        view._onFinished = onFinished;
        view._onClosed = onClosed;
        view._countdown = SdkUi.Label("Countdown", root, "", 70f, new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(1100f, 140f), bold: true);
        RectTransform badge = SdkUi.Rect("BadgePlate", root, new Vector2(0f, 1f), new Vector2(110f, -110f), new Vector2(130f, 84f));
        SdkArt.Dress(c, SdkUi.Image(badge, Color.White, raycastTarget: false), UiKit.Panel, new Color(1f, 0.85f, 0.2f));
        view._close = SdkUi.Button("CloseButton", root, "X", new Vector2(1f, 1f), new Vector2(-120f, -120f), new Vector2(150f, 150f),
            new Color(0.15f, 0.15f, 0.18f, 0.9f), 80f);
        // Rounded like every other button; dark, so it does not compete with the ad.
        if (view._close.TargetGraphic is Image closeImage) SdkArt.Dress(c, closeImage, UiKit.Panel, new Color(0.2f, 0.2f, 0.25f, 0.92f));
        SdkUi.Label("Badge", root, "Ad", 56f, new Vector2(0f, 1f), new Vector2(110f, -110f), new Vector2(140f, 90f), bold: true,
            color: new Color(0.12f, 0.1f, 0.08f));
        view._close.OnClick.AddListener(view.Close);
        // A rewarded video can be left at any time (for nothing); an interstitial only after its skip offset.
        view._close.GameObject.SetActive(rewarded);
        view.Refresh();
        return view;
    }

    /// <summary>Closes the ad as the player's tap on the close button does.</summary>
    public void Close()
    {
        if (IsDestroyed || GameObject.IsDestroyPending) return;
        Action? closed = _onClosed;
        _onClosed = null;
        Destroy(GameObject);
        closed?.Invoke();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        double left = _length - (KestrelRunner.Now - _shownAt);
        if (!_done && left <= 1e-6)
        {
            _done = true;
            if (!_rewarded) _close?.GameObject.SetActive(true);
            Action? finished = _onFinished;
            _onFinished = null;
            finished?.Invoke();
        }
        int shown = _done ? 0 : (int)Math.Ceiling(left);
        if (shown == _lastShown || _countdown is null) return;
        _lastShown = shown;
        if (_rewarded) _countdown.Content = _done ? "Reward earned! Close the video." : Text(s_rewardIn, "Reward in ", shown);
        else _countdown.Content = _done ? "" : Text(s_skipIn, "Skip in ", shown);
    }

    private static string Text(string[] made, string prefix, int n) =>
        n >= 0 && n < made.Length ? made[n] : prefix + n.ToString(CultureInfo.InvariantCulture) + " s";

    private static string[] MakeTexts(string prefix, int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++) texts[i] = prefix + i.ToString(CultureInfo.InvariantCulture) + " s";
        return texts;
    }
}
