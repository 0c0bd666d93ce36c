/*
 * Branches on the SDK's own IsInitialized flag: when set, a call only reports an activation;
 * otherwise Init runs and its callback reports the first one.
 */
using EngineLevel = Reelfire.Engine.Platform.LogLevel;

namespace Ostrova;

/// <summary>Starts the social SDK once and reports app activations to it.</summary>
public static class SocialSdkInitializer
{
    public static void Initialize()
    {
        ISocialSdk social = KestrelContext.Current.Platform.Social;
        if (social.IsInitialized)
        {
            social.ActivateApp();
            return;
        }
        try
        {
            social.Init(() =>
            {
                // The callback's arrival does not prove success, so the flag is read again before
                // activating.
                if (social.IsInitialized) social.ActivateApp();
                else KestrelLogger.Warn("Failed to initialize the social SDK");
            });
        }
        catch (Exception ex)
        {
            KestrelLogger.Direct(EngineLevel.Error, ex.ToString());
            KestrelLogger.Warn("Failed to initialize the social SDK");
        }
    }
}
