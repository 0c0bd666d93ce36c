/*
 * Builds immutable ad configurations, either with the fixed test values or with ids chosen by
 * platform number. BackupSetup hands the two known platforms to Backup and falls back to TestSetup
 * for any other number, so a caller gets a filled record rather than null or an exception. Both
 * routes take the bundle id from the running loop and leave it empty when the thread has none.
 */
using Reelfire.Engine.Loop;

namespace Ostrova;

/// <summary>Fallback ad configuration. Nothing in the system calls its factories; the ids are placeholders.</summary>
public sealed record AccessData
{
    public string BundleId { get; init; } = "";
    public int Platform { get; init; }
    public int InterstitialInterval { get; init; }
    public string InterstitialAdUnitId { get; init; } = "";
    public string BannerAdUnitId { get; init; } = "";
    public string RewardedAdUnitId { get; init; } = "";
    public string AudioAdKey { get; init; } = "";
    public string StoreId { get; init; } = "";
    public bool InGameAdSandboxMode { get; init; }
    public string InGameAdKey { get; init; } = "";
    public string Extra { get; init; } = "";

    public const int Android = 1;
    public const int IOS = 2;

    public static AccessData TestSetup()
    {
        KestrelLogger.Info("TestSetup");
        return new AccessData
        {
            BundleId = GameLoop.HasCurrent ? GameLoop.Current.Services.AppInfo.Identifier : "",
            Platform = Android,
            InterstitialInterval = 30,
            InterstitialAdUnitId = "InterstitialAdUnitID",
            BannerAdUnitId = "BannerAdUnitID",
            RewardedAdUnitId = "RewardedAdUnitID",
            AudioAdKey = "00000000-0000-4000-8000-000000000000",
            InGameAdSandboxMode = true,
            StoreId = "1000000000",
            InGameAdKey = new string('A', 86) + "==",
            Extra = "",
        };
    }

    public static AccessData BackupSetup(int platform)
    {
        // Used only in the log line; an unknown platform appears as its number, so 7 logs
        // "BackupSetup for QX - 7".
        string name = platform switch
        {
            Android => "Android",
            IOS => "IPhonePlayer",
            _ => platform.ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        KestrelLogger.Info("BackupSetup for QX - " + name);
        return platform switch
        {
            IOS => Backup(IOS, "0000000000000a01", "0000000000000a02", "0000000000000a03"),
            Android => Backup(Android, "0000000000000b01", "0000000000000b02", "0000000000000b03"),
            _ => Failed(),
        };

        // The result carries TestSetup's platform, not the requested one: BackupSetup(7) returns
        // Platform 1 with sandbox mode on. The log shows "BackupSetup failed" followed by
        // "TestSetup".
        static AccessData Failed()
        {
            KestrelLogger.Info("BackupSetup failed");
            return TestSetup();
        }
    }

    /// <summary>
    /// Sets only the bundle id, platform, interval and three ad unit ids. The audio, store and
    /// in-game values keep their empty defaults and sandbox mode stays false, unlike in TestSetup.
    /// </summary>
    private static AccessData Backup(int platform, string inter, string banner, string rewarded) => new()
    {
        BundleId = GameLoop.HasCurrent ? GameLoop.Current.Services.AppInfo.Identifier : "",
        Platform = platform,
        InterstitialInterval = 30,
        InterstitialAdUnitId = inter,
        BannerAdUnitId = banner,
        RewardedAdUnitId = rewarded,
    };
}
