/*
 * Starts the in-game ad network on construction and shuts it down on Dispose, holding no state of
 * its own.
 */
using Reelfire.Engine.Rendering;

namespace Ostrova;

/// <summary>The in-game (3D) ad: billboards of the in-game-ad network, seen through the given camera.</summary>
public sealed class InGameAd
{
    public InGameAd(Camera? mainCamera)
    {
        KestrelLogger.Info("Initializing in-game ad");
        IInGameAdSdk sdk = KestrelContext.Current.Platform.InGameAds;
        sdk.SetUserInfo("Unknown", "Unknown");
        AdSettings settings = KestrelSettings.AdSettings ?? new AdSettings();
        // Consent is inverted here: without it, user data is restricted.
        sdk.Initialize(settings.AOS_InGameAdApiKey, mobileMode: true, restrictUserData: !KestrelContext.Current.HAS_USER_CONSENT);
        // With a null camera the network is still started but is given no camera.
        if (mainCamera is not null) sdk.SetMainCamera(mainCamera);
    }

    public void Dispose()
    {
        KestrelLogger.Info("In-game ad terminated");
        KestrelContext.Current.Platform.InGameAds.Shutdown();
    }
}
