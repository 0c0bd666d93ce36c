namespace Ostrova;

/// <summary>One ad kind owned by <see cref="AdsManager"/>.</summary>
public abstract class AdTypeBase
{
    public abstract bool IsReady();

    /// <summary>True when the show request was handed to the ad network.</summary>
    public abstract bool Show();

    /// <summary>Unsubscribes from the ad network and releases the kind's ad.</summary>
    public abstract void Dispose();

    private protected static KestrelContext Context => KestrelContext.Current;

    private protected static IMediationSdk Mediation => KestrelContext.Current.Platform.Mediation;

    // The ad settings exist whenever an ad object does: the manager creates none without them.
    private protected static AdSettings Settings => KestrelSettings.AdSettings ?? new AdSettings();
}
