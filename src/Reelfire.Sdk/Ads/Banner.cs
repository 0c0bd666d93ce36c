/*
 * Creates a mediation banner and remembers whether it was last asked to show or to hide.
 * Construction creates it at once or, when a header bidding key is configured, after the bid
 * request answers. A load failure on the default ad unit level asks AdsManager to move banners to
 * the backup level.
 */
namespace Ostrova;

/// <summary>The mediation network's banner view at the configured position.</summary>
public sealed class Banner : AdTypeBase
{
    private bool _isBannerDisplayed;

    public Banner()
    {
        KestrelLogger.Info("Createing Banner Ad");
        Mediation.OnBannerAdLoadFailedEvent += OnAdLoadFailedEvent;
        if (Settings.HasHeaderBiddingKey(AdType.Banner))
        {
            KestrelLogger.Info("Loading header bidding banner ad");
            IHeaderBiddingSdk hb = Context.Platform.HeaderBidding;
            // Both outcomes attach their result to the ad unit before creating the banner, so a
            // failed bid still leads to one.
            hb.RequestBanner(Settings.AOS_HB_BN_SlotID, 320, 50,
                bid =>
                {
                    Mediation.SetBannerLocalExtraParameter(AdUnitId, hb.ResponseKey, bid);
                    CreateMediationBanner();
                },
                error =>
                {
                    Mediation.SetBannerLocalExtraParameter(AdUnitId, hb.ErrorKey, error);
                    CreateMediationBanner();
                });
        }
        else CreateMediationBanner();
    }

    private static string AdUnitId => Settings.bannerAdUnitId;

    public override bool IsReady() => true;

    public override bool Show()
    {
        KestrelLogger.Info("Show Banner");
        Mediation.ShowBanner(AdUnitId);
        _isBannerDisplayed = true;
        return true;
    }

    public void Hide()
    {
        KestrelLogger.Info("Hide Banner");
        Mediation.HideBanner(AdUnitId);
        _isBannerDisplayed = false;
    }

    /// <summary>
    /// Reflects the last Show or Hide call, not whether an ad has loaded, so it can be true with
    /// nothing on screen.
    /// </summary>
    public bool IsDisplayed() => _isBannerDisplayed;

    public override void Dispose()
    {
        Mediation.OnBannerAdLoadFailedEvent -= OnAdLoadFailedEvent;
        KestrelLogger.Info("Disposing Banner Ad");
        Hide();
        Mediation.DestroyBanner(AdUnitId);
    }

    private void CreateMediationBanner()
    {
        Mediation.CreateBanner(AdUnitId, (BannerPosition)Settings.bannerPosition);
        if (Settings.showBannerOnLoad) Show();
    }

    private void OnAdLoadFailedEvent(string adUnitId, MediationErrorInfo error)
    {
        KestrelLogger.Info("Banner ad failed to load with error code: " + error.Code + ", and message: " + error.Message);
        // On the backup level a failure is only logged; no reload is requested here.
        if (Settings.bannerAdUnitLevel == AdUnitLevel.Default) AdsManager.ChangeAdUnitLevel(AdType.Banner, AdUnitLevel.Backup);
    }
}
