using Reelfire.Engine.Core;

namespace Ostrova;

/// <summary>Passes the application's pause state to the audio-ad network, which must not play into a paused app.</summary>
public sealed class AudioAdPauseTracker : Behaviour
{
    private IAudioAdSdk? _sdk;

    internal static AudioAdPauseTracker Attach(GameObject host, IAudioAdSdk sdk)
    {
        AudioAdPauseTracker tracker = host.GetComponent<AudioAdPauseTracker>() ?? host.AddComponent<AudioAdPauseTracker>();
        tracker._sdk = sdk;
        return tracker;
    }

    internal void Detach() => _sdk = null;

    protected override void OnApplicationPause(bool paused)
    {
        if (_sdk is null) return;
        KestrelLogger.Info(paused ? "Application paused" : "Application resumed");
        _sdk.SetPaused(paused);
    }
}
