using EngineLevel = Reelfire.Engine.Platform.LogLevel;

namespace Ostrova;

/// <summary>
/// One mediated network lets its interstitials be skipped only after a long wait; this sets its skip offsets (HTML and
/// video interstitials) to five seconds once per process, before the first scene. The local stand-in reads it.
/// </summary>
public static class InterstitialSkipOffsetFix
{
    public const int INTERSTITIAL_SKIP_OFFSET = 5;

    public static void SetOffset()
    {
        if (KestrelContext.Current.Platform.Mediation is LocalMediationSdk local)
        {
            local.HtmlSkipOffset = INTERSTITIAL_SKIP_OFFSET;
            local.VideoSkipOffset = INTERSTITIAL_SKIP_OFFSET;
        }
        KestrelLogger.Direct(EngineLevel.Info, "Interstitial skip offset set to 5 seconds");
    }
}
