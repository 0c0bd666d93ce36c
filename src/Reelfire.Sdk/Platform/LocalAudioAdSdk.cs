/*
 * Simulates an audio-ad network that starts asynchronously and hands out logo ad units. Initialize
 * schedules the outcome on the current context's runner and reports it through one of two events.
 * Units hold a reference back to this object and read its start state, fill rate, options and
 * counters, so a change made here reaches units that already exist.
 */
namespace Ostrova;

/// <summary>The audio-ad network's stand-in: initialises a moment after the request (with a key), serves logo audio ads.</summary>
public sealed class LocalAudioAdSdk(StandInOptions options, Random random, StandInStats? stats = null) : IAudioAdSdk
{
    public string NetworkName => AudioAd.AD_PLATFORM;

    public bool IsInitialized { get; private set; }

    public StandInOptions Options => options;

    public StandInStats Stats { get; } = stats ?? new StandInStats();

    /// <summary>
    /// Null until the setter is called, which tells "never passed on" apart from an explicit false.
    /// </summary>
    public bool? Consent { get; private set; }

    public bool? DoNotSell { get; private set; }

    public string PrivacyString { get; private set; } = "";

    public bool? ChildDirected { get; private set; }

    public bool Paused { get; private set; }

    /// <summary>Chance that an audio ad is available after each load.</summary>
    public double FillRate { get; set; } = options.FillRate;

    public List<LocalAudioAdUnit> Units { get; } = [];

    public event Action? OnInitializationFinished;

    public event Action<int, string>? OnInitializationFailed;

    public void Initialize(string apiKey, string storeId)
    {
        // The outcome comes later even for an empty key, so handlers attached right after this
        // call still hear it.
        KestrelContext.Current.Runner.After(0.2, () =>
        {
            if (string.IsNullOrEmpty(apiKey))
            {
                OnInitializationFailed?.Invoke(401, "Missing API key");
                return;
            }
            // Set before the event, so a handler that asks a unit for availability can already
            // start a load.
            IsInitialized = true;
            OnInitializationFinished?.Invoke();
        });
    }

    public void SetConsent(bool consent) => Consent = consent;

    public void SetDoNotSell(bool doNotSell, string privacyString)
    {
        DoNotSell = doNotSell;
        PrivacyString = privacyString;
    }

    public void SetChildDirected(bool childDirected) => ChildDirected = childDirected;

    public void SetPaused(bool paused) => Paused = paused;

    public IAudioAdUnit CreateLogoAd()
    {
        var unit = new LocalAudioAdUnit(this, random);
        Units.Add(unit);
        return unit;
    }
}
