/*
 * Reports revenue first for any ad format, then counts rewarded and interstitial impressions
 * separately in the current KestrelContext. The counters start at zero with each context, so
 * milestones are per run; other formats, such as banners, send revenue only.
 */
namespace Ostrova;

/// <summary>Forwards each paid impression to the attribution service and sends the 5th/10th impression milestones.</summary>
public static class AdRevenueSender
{
    public static int IS_COUNT => KestrelContext.Current.IS_COUNT;

    public static int RV_COUNT => KestrelContext.Current.RV_COUNT;

    public static void SendAdData(string adUnitId, MediationAdInfo adInfo)
    {
        KestrelContext c = KestrelContext.Current;
        IAttributionSdk attribution = c.Platform.Attribution;
        attribution.TrackAdRevenue(new AdRevenueRecord(c.Platform.Mediation.PlatformName, "USD", adInfo.Revenue)
        {
            AdUnitId = adInfo.AdUnitIdentifier,
            NetworkName = adInfo.NetworkName,
            Placement = adInfo.Placement,
        });
        if (adInfo.AdFormat == "REWARDED")
        {
            // The post-increment leaves the old count in n, so the fifth rewarded impression sees
            // 4 and sends "RV_5", and the tenth sees 9 and sends "RV_10".
            int n = c.RV_COUNT++;
            if (n is 4 or 9) attribution.TrackEvent("RV_" + (n + 1));
        }
        else if (adInfo.AdFormat == "INTER")
        {
            int n = c.IS_COUNT++;
            if (n is 4 or 9) attribution.TrackEvent("IS_" + (n + 1));
        }
    }
}
