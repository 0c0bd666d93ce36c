using Ostrova;

namespace Reelfire.Desktop;

/// <summary>What the command line asked of the SDK's local stand-ins.</summary>
public sealed record SdkRunOptions
{
    public AdsMode Ads { get; init; } = AdsMode.Normal;

    public double FillRate { get; init; } = 1.0;

    public double DisplayFailRate { get; init; }

    /// <summary>The device reports no internet connection (ads fail to load, the no-connection notice shows).</summary>
    public bool Offline { get; init; }

    /// <summary>Opens the SDK's developer scene instead of the game.</summary>
    public bool SdkTest { get; init; }

    /// <summary>In the developer scene, a flow that runs by itself (for screenshots).</summary>
    public string? SdkDemo { get; init; }
}
