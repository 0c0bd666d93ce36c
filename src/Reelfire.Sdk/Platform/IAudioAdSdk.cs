namespace Ostrova;

/// <summary>The audio-ad network. Its events arrive on the main thread.</summary>
public interface IAudioAdSdk
{
    /// <summary>The network's name, used as the ad platform of its revenue records.</summary>
    string NetworkName { get; }

    bool IsInitialized { get; }

    event Action? OnInitializationFinished;

    event Action<int, string>? OnInitializationFailed;

    void Initialize(string apiKey, string storeId);

    void SetConsent(bool consent);

    void SetDoNotSell(bool doNotSell, string privacyString);

    void SetChildDirected(bool childDirected);

    /// <summary>Passes the application's pause state on to the network.</summary>
    void SetPaused(bool paused);

    IAudioAdUnit CreateLogoAd();
}
