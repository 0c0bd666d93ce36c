using System.Text.Json.Serialization;

namespace Ostrova;

/// <summary>
/// Every ad setting of the SDK, held inside <see cref="KestrelSettings"/>. The desktop build reads the <c>AOS_</c> fields
/// (and <c>iOS_storeID</c>); the <c>iOS_</c> ones hold the same settings for an iOS build.
/// </summary>
public sealed class AdSettings
{
    /// <summary>From this many days since the previous launch on, every kind starts on its main ad unit.</summary>
    public const int BACKUP_RETENTION_THRESHOLD = 2;

    public bool initializeOnLoad = true;
    public bool showBannerOnLoad = true;
    public AdInitializationOrder adInitializationOrder = AdInitializationOrder.Banner_Inter_Reward;
    public float adInitializationDelay = 2f;
    public float interstitialInterval = 30f;
    public bool resetTimerOnRewarded = true;
    public int bannerPosition = (int)BannerPosition.BottomCenter;

    public string AOS_IS_AdUnitID = "";
    public string AOS_RV_AdUnitID = "";
    public string AOS_BN_AdUnitID = "";
    public string AOS_IS_Backup_AdUnitID = "";
    public string AOS_RV_Backup_AdUnitID = "";
    public string AOS_BN_Backup_AdUnitID = "";
    public string AOS_HB_AppID = "";
    public string AOS_HB_IS_SlotID = "";
    public string AOS_HB_RV_SlotID = "";
    public string AOS_HB_BN_SlotID = "";
    public string AOS_AudioAdApiKey = "";
    public string AOS_InGameAdApiKey = "";

    public string iOS_IS_AdUnitID = "";
    public string iOS_RV_AdUnitID = "";
    public string iOS_BN_AdUnitID = "";
    public string iOS_IS_Backup_AdUnitID = "";
    public string iOS_RV_Backup_AdUnitID = "";
    public string iOS_BN_Backup_AdUnitID = "";
    public string iOS_HB_AppID = "";
    public string iOS_HB_IS_SlotID = "";
    public string iOS_HB_RV_SlotID = "";
    public string iOS_HB_BN_SlotID = "";
    public string iOS_AudioAdApiKey = "";
    public string iOS_InGameAdApiKey = "";
    public string iOS_storeID = "";

    public int audioAdInterstitialCount = 2;
    public AudioAdPosition audioAdPosition = new();
    public bool initializeInGameAdOnLoad = true;

    public AdUnitLevel interstitialAdUnitLevel = AdUnitLevel.Backup;
    public AdUnitLevel rewardedAdUnitLevel = AdUnitLevel.Backup;
    public AdUnitLevel bannerAdUnitLevel = AdUnitLevel.Backup;

    // Built by Initialize, never stored.
    [JsonIgnore]
    public Dictionary<AdUnitLevel, string> interstitialAdUnitIDs = [];

    [JsonIgnore]
    public Dictionary<AdUnitLevel, string> rewardedAdUnitIDs = [];

    [JsonIgnore]
    public Dictionary<AdUnitLevel, string> bannerAdUnitIDs = [];

    [JsonIgnore]
    public string interstitialAdUnitId => Lookup(interstitialAdUnitIDs, interstitialAdUnitLevel, AOS_IS_AdUnitID, AOS_IS_Backup_AdUnitID);

    [JsonIgnore]
    public string rewardedAdUnitId => Lookup(rewardedAdUnitIDs, rewardedAdUnitLevel, AOS_RV_AdUnitID, AOS_RV_Backup_AdUnitID);

    [JsonIgnore]
    public string bannerAdUnitId => Lookup(bannerAdUnitIDs, bannerAdUnitLevel, AOS_BN_AdUnitID, AOS_BN_Backup_AdUnitID);

    /// <summary>Sets all three levels from the retention count and builds the id tables.</summary>
    public void Initialize()
    {
        AdUnitLevel level = Retention.Days >= BACKUP_RETENTION_THRESHOLD ? AdUnitLevel.Backup : AdUnitLevel.Default;
        interstitialAdUnitLevel = level;
        rewardedAdUnitLevel = level;
        bannerAdUnitLevel = level;
        interstitialAdUnitIDs = Table(AOS_IS_AdUnitID, AOS_IS_Backup_AdUnitID);
        rewardedAdUnitIDs = Table(AOS_RV_AdUnitID, AOS_RV_Backup_AdUnitID);
        bannerAdUnitIDs = Table(AOS_BN_AdUnitID, AOS_BN_Backup_AdUnitID);
    }

    public bool HasHeaderBiddingKey(AdType adType)
    {
        if (string.IsNullOrEmpty(AOS_HB_AppID)) return false;
        return adType switch
        {
            AdType.Banner => !string.IsNullOrEmpty(AOS_HB_BN_SlotID),
            AdType.Interstitial => !string.IsNullOrEmpty(AOS_HB_IS_SlotID),
            AdType.Rewarded => !string.IsNullOrEmpty(AOS_HB_RV_SlotID),
            _ => false,
        };
    }

    private static Dictionary<AdUnitLevel, string> Table(string main, string second) => new()
    {
        [AdUnitLevel.Backup] = main ?? "",
        [AdUnitLevel.Default] = string.IsNullOrEmpty(second) ? main ?? "" : second,
    };

    // Before Initialize has run (tests, a manager started by hand) the tables are empty: fall back to the same rule.
    private static string Lookup(Dictionary<AdUnitLevel, string> table, AdUnitLevel level, string main, string second)
    {
        if (table.TryGetValue(level, out string? id)) return id;
        return level == AdUnitLevel.Backup || string.IsNullOrEmpty(second) ? main ?? "" : second;
    }
}
