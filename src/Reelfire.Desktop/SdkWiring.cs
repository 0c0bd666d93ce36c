using Ostrova;
using Reelfire.Engine.Loop;
using Reelfire.Engine.Platform;
using Reelfire.Game;

namespace Reelfire.Desktop;

/// <summary>Starts the SDK with its stand-ins in the program's loop, and opens its developer scene on request.</summary>
internal static class SdkWiring
{

    /// <summary>Before the first scene loads: the SDK hooks in and starts itself after that scene.</summary>
    public static void Install(RunOptions options, GameLoop loop, Task<KestrelSettings>? shippedSettings = null)
    {
        SdkRunOptions sdk = options.Sdk;
        if (sdk.Offline) loop.Services.Reachability.Override = ReachabilityOverride.ForceUnreachable;
        GameEnvironment.Current.StartSdk(new StandInOptions
        {
            Ads = sdk.Ads,
            FillRate = sdk.FillRate,
            DisplayFailRate = sdk.DisplayFailRate,
            Seed = options.Seed,
            LoopDriven = options.IsReplayRun,
        }, shippedSettings);
    }

    /// <summary>The developer scene in place of the game.</summary>
    public static void StartTestScene(RunOptions options, GameLoop loop)
    {
        SdkTestController.Demo = options.Sdk.SdkDemo;
        loop.Scenes.AddToBuild(SdkTestScene.SceneName, SdkTestScene.Build);
        loop.Scenes.LoadScene(SdkTestScene.SceneName);
    }
}
