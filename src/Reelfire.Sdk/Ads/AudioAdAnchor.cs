using Reelfire.Engine.UI;

namespace Ostrova;

/// <summary>
/// Placed on a UI element, makes the audio-ad logo follow that element. Links as soon as an audio ad exists (at start,
/// or when the audio-ad network reports itself initialised) and then removes itself.
/// </summary>
public sealed class AudioAdAnchor : Reelfire.Engine.Core.Behaviour
{
    public AudioAdScreenPosition _anchor = AudioAdScreenPosition.BottomLeft;

    private RectTransform? _rt;
    private Canvas? _canvas;
    private IAudioAdSdk? _subscribed;

    protected override void Awake()
    {
        _rt = GameObject.GetComponent<RectTransform>();
        _canvas = GameObject.GetComponentInParent<Canvas>(includeInactive: true);
        if (_canvas is null) KestrelLogger.Error("AudioAdAnchor must be placed under a Canvas");
    }

    protected override void Start()
    {
        if (TryLink()) return;
        IAudioAdSdk sdk = KestrelContext.Current.Platform.AudioAds;
        sdk.OnInitializationFinished -= OnAudioAdInitialized;
        sdk.OnInitializationFinished += OnAudioAdInitialized;
        _subscribed = sdk;
    }

    protected override void OnDisable() => Unsubscribe();

    private void OnAudioAdInitialized()
    {
        Unsubscribe();
        TryLink();
    }

    private bool TryLink()
    {
        if (_rt is null || _canvas is null || !AdsManager.LinkLogoToRectTransform(_anchor, _rt, _canvas)) return false;
        Destroy(this);
        return true;
    }

    private void Unsubscribe()
    {
        if (_subscribed is null) return;
        _subscribed.OnInitializationFinished -= OnAudioAdInitialized;
        _subscribed = null;
    }
}
