using Ostrova;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.UI;
using Reelfire.Game;

namespace Reelfire.Sdk.Tests;

/// <summary>
/// The publisher's own screens over the game at the portrait, large portrait and two landscape window shapes: their
/// buttons are reachable, inside the window, apart, and not drawn over.
/// </summary>
public sealed class DialogLayoutTests
{
    /// <summary>
    /// Four window sizes times four dialogs give 16 cases.
    /// </summary>
    public static TheoryData<int, int, string> Cases
    {
        get
        {
            var data = new TheoryData<int, int, string>();
            foreach ((int w, int h) in new[] { (540, 960), (1080, 1920), (960, 540), (1600, 500) })
                foreach (string dialog in new[] { "interstitial", "rewarded", "review", "no connection" }) data.Add(w, h, dialog);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_publishers_dialogs_keep_their_buttons_in_the_window_apart_and_uncovered(int width, int height, string dialog)
    {
        string folder = Path.Combine(Path.GetTempPath(), "reelfire-sdk-layout-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        using var host = new HeadlessHost(width: width, height: height);
        try
        {
            GameEnvironment env = GameEnvironment.Current;
            env.DataFolder = folder;
            // A three-second video can be closed well within the 8 seconds allowed below.
            env.StartSdk(new StandInOptions { RewardedLength = 3 });
            GameContent.StartGame();
            host.RunFrames(40);
            host.RunUntil(() => AdsManager.IsInterstitialReady() && AdsManager.IsRewardedReady(), "ads loaded", 20);
            var mediation = (LocalMediationSdk)KestrelContext.Current.Platform.Mediation;
            string[] needs;
            switch (dialog)
            {
                case "interstitial":
                    // The gateway shows no interstitial during the first 30 seconds, so asking
                    // earlier would leave nothing to audit.
                    host.RunUntil(() => host.Loop.Time.RealtimeSinceStartup >= 30.1, "the pacing interval", 40);
                    Managers.ThirdParty.ShowAD(eAdType.IS, null);
                    // The close button counts as reachable only once the ad may be closed.
                    host.RunUntil(() => mediation.Showing is { CanClose: true }, "the skip offset", 8);
                    needs = ["CloseButton"];
                    break;
                case "rewarded":
                    Managers.ThirdParty.ShowAD(eAdType.RV, () => { });
                    host.RunUntil(() => mediation.Showing is { CanClose: true }, "the end of the video", 8);
                    needs = ["CloseButton"];
                    break;
                case "review":
                    KestrelContext.Current.Platform.ReviewService.LaunchReviewFlow(new ReviewInfo(1));
                    needs = ["Star1", "Star2", "Star3", "Star4", "Star5", "NotNow"];
                    break;
                default:
                    host.Fakes!.Reachability.Reachable = false;
                    // True means that the network is missing and the notice is up.
                    Assert.True(AirplaneManager.Instance!.CheckNetworkReachability());
                    needs = ["RetryButton"];
                    break;
            }
            // Gives the dialog time to be laid out and drawn before it is measured.
            host.RunFrames(30);

            List<string> problems = LayoutAudit.Problems(host.Loop);
            var reachable = new List<InteractiveElement>();
            LayoutAudit.FindReachable(host.Loop, reachable);
            foreach (string name in needs)
            {
                if (!reachable.Exists(e => e.Name == name)) problems.Add(name + " cannot be reached");
            }
            // Problems are collected first, so one failure lists them together with the dialog and
            // size.
            Assert.True(problems.Count == 0, $"{dialog} at {width}x{height}:\n" + string.Join("\n", problems));
        }
        finally
        {
            // The host goes first, then the stores, so that files in the folder are closed before
            // it is deleted. The using declaration disposes the host again on leaving the method,
            // so Dispose must bear a second call.
            host.Dispose();
            GameEnvironment.Current.CloseStores();
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temp folder is harmless.
            }
        }
    }
}
