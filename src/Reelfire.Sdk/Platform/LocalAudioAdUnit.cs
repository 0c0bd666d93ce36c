/*
 * Runs one logo ad through a cycle of loading, showing, paying and loading again. Polling
 * IsAdAvailable starts a load once the network is initialized; Show uses up the loaded ad, builds
 * the logo and schedules its impression and its closing; Close removes the logo and asks for the
 * next load. The delayed steps run as callbacks on the context's runner, so each checks the unit's
 * state again when it fires.
 */
using System.Numerics;
using Reelfire.Engine.Audio;
using Reelfire.Engine.Core;
using Reelfire.Engine.UI;

namespace Ostrova;

/// <summary>
/// One logo audio ad of the stand-in: loads after the network has started, shows a small round logo with a short
/// jingle for a few seconds, pays one impression per show, then loads the next.
/// </summary>
public sealed class LocalAudioAdUnit : IAudioAdUnit
{
    private readonly LocalAudioAdSdk _sdk;
    private readonly Random _random;
    private bool _available;
    private bool _loading;
    private bool _disposed;
    private GameObject? _logo;
    /// <summary>
    /// The object Close destroys: the logo itself when it is linked to a rectangle, otherwise the
    /// canvas made to hold it, so that no empty canvas stays behind.
    /// </summary>
    private GameObject? _logoRoot;
    private RectTransform? _linkedRect;
    private AudioAdScreenPosition _linkedPosition = AudioAdScreenPosition.BottomLeft;
    private AudioAdScreenPosition _anchor = AudioAdScreenPosition.TopLeft;
    private Vector2 _offset = new(0, 150);
    private int _size = 64;

    internal LocalAudioAdUnit(LocalAudioAdSdk sdk, Random random)
    {
        _sdk = sdk;
        _random = random;
    }

    public bool IsAdAvailable
    {
        get
        {
            // Reading this property has an effect: it starts a load when none is ready. A load
            // that ends without an ad is not retried by itself, so the next poll is what tries
            // again.
            if (!_available) LoadSoon();
            return _available;
        }
    }

    /// <summary>
    /// False for null too, and also when something else destroyed the logo, for example along with
    /// the rectangle it was linked to.
    /// </summary>
    public bool IsShowing => _logo is { IsDestroyed: false, IsDestroyPending: false };

    public int Shows { get; private set; }

    /// <summary>The logo on screen, if any.</summary>
    public GameObject? Logo => IsShowing ? _logo : null;

    public event Action<AudioAdImpression>? OnImpression;

    /// <summary>Makes the next availability check true at once (tests).</summary>
    public void SetAvailable(bool available) => _available = available;

    public void SetLogoPosition(AudioAdScreenPosition anchor, int offsetX, int offsetY, int size)
    {
        _anchor = anchor;
        _offset = new Vector2(offsetX, offsetY);
        _size = size;
    }

    public void LinkLogoToRectTransform(AudioAdScreenPosition position, RectTransform rectTransform, Canvas canvas)
    {
        _linkedPosition = position;
        _linkedRect = rectTransform;
    }

    public void Show()
    {
        if (_disposed || !_available || IsShowing) return;
        _available = false;
        Shows++;
        _sdk.Stats.AudioAdsShown++;
        KestrelContext c = KestrelContext.Current;
        _logo = BuildLogo(c);
        AudioSource source = _logo.AddComponent<AudioSource>();
        source.Clip = Jingle(c);
        source.Play();
        GameObject shown = _logo;
        double length = _sdk.Options.Ads == AdsMode.Instant ? 0.5 : _sdk.Options.AudioAdLength;
        // Pays from 2 up to, but not including, 8. Closing the logo early does not cancel this;
        // only disposal does.
        c.Runner.After(0.25, () =>
        {
            if (!_disposed) OnImpression?.Invoke(new AudioAdImpression(2 + 6 * _random.NextDouble(), "logo-1", "AudioLogoAd"));
        });
        c.Runner.After(length, () =>
        {
            // Compares with the logo of this very show: if it was closed early and another was
            // shown, the old timer must not cut the new one short.
            if (_logo == shown) Close();
        });
    }

    public void Close()
    {
        if (_logoRoot is { IsDestroyed: false } root) EngineObject.Destroy(root);
        _logo = null;
        _logoRoot = null;
        LoadSoon();
    }

    public void Dispose()
    {
        // Close may start one more load here; its callback finds the unit disposed and leaves
        // availability alone.
        Close();
        _disposed = true;
    }

    private void LoadSoon()
    {
        if (_loading || _available || _disposed || !_sdk.IsInitialized || !Reelfire.Engine.Loop.GameLoop.HasCurrent) return;
        _loading = true;
        double latency = _sdk.Options.Ads == AdsMode.Instant ? 0 : _sdk.Options.LoadLatency;
        KestrelContext.Current.Runner.After(latency, () =>
        {
            _loading = false;
            // Drawn when the load ends, so it uses the fill rate of that moment and overwrites
            // whatever SetAvailable stored meanwhile. The draw lies below 1: a rate of 1 always
            // fills, 0 never does.
            if (!_disposed) _available = _random.NextDouble() < _sdk.FillRate;
        });
    }

    private GameObject BuildLogo(KestrelContext c)
    {
        RectTransform rect;
        // A live linked rectangle wins over the anchor, offset and size from SetLogoPosition; once
        // it is destroyed, the logo falls back to those.
        if (_linkedRect is { IsDestroyed: false } linked)
        {
            Vector2 anchor = SdkUi.AnchorOf(_linkedPosition);
            rect = SdkUi.Rect("AudioAdLogo", linked, anchor, Vector2.Zero, new Vector2(150f, 150f));
            _logoRoot = rect.GameObject;
        }
        else
        {
            Canvas canvas = SdkUi.RootCanvas("AudioAdLogoCanvas", SdkUi.AudioLogoOrder);
            // Offsets and size are screen pixels; the canvas counts in its own units, so many pixels each.
            float scale = canvas.GetComponent<CanvasScaler>()?.ComputeScaleFactor(c.Loop.Screen.Width, c.Loop.Screen.Height) ?? 1f;
            // Written as a negated comparison so that NaN is caught along with zero and negative
            // scales, before the divisions below.
            if (!(scale > 1e-6f)) scale = 1f;
            Vector2 anchor = SdkUi.AnchorOf(_anchor);
            // Points from the anchored edge into the screen; on a centred axis it is 0, so the
            // offset has no effect there.
            var direction = new Vector2(anchor.X < 0.5f ? 1 : anchor.X > 0.5f ? -1 : 0, anchor.Y > 0.5f ? -1 : anchor.Y < 0.5f ? 1 : 0);
            float size = _size / scale;
            // Half the size keeps the logo's edge, not its centre, at the offset. With the default
            // size 64 and offset (0, 150), scale 2 and anchor (0, 1), size is 32 and the position
            // is (16, -91).
            Vector2 position = new Vector2(direction.X * (size / 2 + _offset.X / scale), direction.Y * (size / 2 + _offset.Y / scale));
            rect = SdkUi.Rect("AudioAdLogo", canvas.Transform, anchor, position, new Vector2(size, size));
            _logoRoot = canvas.GameObject;
        }
        Image disc = SdkUi.Image(rect, new Color(0.1f, 0.75f, 0.55f), raycastTarget: false);
        disc.Sprite = RoundSprite(c);
        SdkUi.Label("Note", rect, "AD", rect.SizeDelta.X * 0.38f, SdkUi.Center, Vector2.Zero, rect.SizeDelta, bold: true);
        return rect.GameObject;
    }

    private static AudioClip Jingle(KestrelContext c) =>
        c.Loop.GetFeature(static _ => new JingleHolder()).Clip;

    private static Reelfire.Engine.Rendering.Sprite RoundSprite(KestrelContext c) =>
        c.Loop.GetFeature(static _ => new RoundHolder()).Sprite;

    private sealed class JingleHolder
    {
        public readonly AudioClip Clip = Synth.Sweep("AudioAdJingle", 660f, 990f, 0.35f, Waveform.Sine, null, 0.35f);
    }

    private sealed class RoundHolder
    {
        public readonly Reelfire.Engine.Rendering.Sprite Sprite = Make();

        private static Reelfire.Engine.Rendering.Sprite Make()
        {
            const int n = 64;
            var texture = new Reelfire.Engine.Rendering.Texture2D("AudioAdDisc", n, n);
            for (int y = 0; y < n; y++)
            {
                for (int x = 0; x < n; x++)
                {
                    float dx = x - n / 2f + 0.5f, dy = y - n / 2f + 0.5f;
                    float d = MathF.Sqrt(dx * dx + dy * dy) / (n / 2f);
                    // Equals 32 minus the pixel centre's distance from the middle, clamped, which
                    // softens the rim over one pixel: at x 63, y 32 the distance is about 31.5 and
                    // alpha about 0.5, while corners get 0.
                    float alpha = Math.Clamp((1f - d) * n / 2f, 0f, 1f);
                    texture.SetPixel(x, y, new Color(1f, 1f, 1f, alpha));
                }
            }
            texture.Apply();
            return new Reelfire.Engine.Rendering.Sprite("AudioAdDisc", texture);
        }
    }
}
