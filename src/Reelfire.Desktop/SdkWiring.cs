using Ostrova;
using Reelfire.Engine.Loop;
using Reelfire.Engine.Platform;
using Reelfire.Game;

namespace Reelfire.Desktop;

/// <summary>Starts the SDK with its stand-ins in the program's loop, and opens its developer scene on request.</summary>
internal static class SdkWiring
{
    public const double ChaosLoadFailure = 0.3;
    public const double ChaosDisplayFailure = 0.1;

    /// <summary>Before the first scene loads: the SDK hooks in and starts itself after that scene.</summary>
    public static void Install(RunOptions options, GameLoop loop)
    {
        SdkRunOptions sdk = options.Sdk;
        if (sdk.Offline) loop.Services.Reachability.Override = ReachabilityOverride.ForceUnreachable;
        GameEnvironment.Current.StartSdk(new StandInOptions
        {
            Ads = sdk.Ads,
            // The soak mode adds its own ad faults on top of what was asked: 30 % of loads and 10 % of shows fail.
            FillRate = options.Chaos ? sdk.FillRate * (1 - ChaosLoadFailure) : sdk.FillRate,
            DisplayFailRate = options.Chaos ? 1 - (1 - sdk.DisplayFailRate) * (1 - ChaosDisplayFailure) : sdk.DisplayFailRate,
            Seed = options.Seed,
        });
    }

    /// <summary>The developer scene in place of the game.</summary>
    public static void StartTestScene(RunOptions options, GameLoop loop)
    {
        SdkTestController.Demo = options.Sdk.SdkDemo;
        loop.Scenes.AddToBuild(SdkTestScene.SceneName, SdkTestScene.Build);
        loop.Scenes.LoadScene(SdkTestScene.SceneName);
    }
}
