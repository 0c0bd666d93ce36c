namespace Ostrova;

/// <summary>
/// The load-retry state shared by interstitials and rewarded videos, and the show events. The events belong to the
/// class, not to an object: one pair serves every full-screen kind of the running game.
/// </summary>
public abstract class FullscreenAdType : AdTypeBase
{
    public const int MaxRetryCount = 3;
    public const float RetryInterval = 25f;

    private protected int _retryAttempt;

    /// <summary>Raised just before a full-screen ad is shown.</summary>
    public static event Action? OnBeforeShow
    {
        add => Context.OnBeforeShow += value;
        remove => Context.OnBeforeShow -= value;
    }

    /// <summary>Raised when a full-screen ad is closed or fails to display.</summary>
    public static event Action? OnAfterShow
    {
        add => Context.OnAfterShow += value;
        remove => Context.OnAfterShow -= value;
    }

    /// <summary>The load failures in a row so far (capped at <see cref="MaxRetryCount"/>).</summary>
    public int RetryAttempt => _retryAttempt;

    public static void CallOnBeforeShow() => Context.OnBeforeShow?.Invoke();

    public static void CallOnAfterShow() => Context.OnAfterShow?.Invoke();

    /// <summary>
    /// The retry rule after a failed load: on the backup level wait 25, 50, then 75 s for every further failure and
    /// load again; on the default level move the kind to the backup level once (that replaces this object).
    /// </summary>
    private protected void RetryAfterLoadFailure(AdType kind, AdUnitLevel level, Action load)
    {
        _retryAttempt = Math.Min(_retryAttempt + 1, MaxRetryCount);
        if (level == AdUnitLevel.Default)
        {
            AdsManager.ChangeAdUnitLevel(kind, AdUnitLevel.Backup);
            return;
        }
        // A wait still running when the object is disposed ends in a load of the then-current unit, which is
        // harmless: the load asks for nothing when an ad of that unit is already loaded.
        Context.Runner.After(_retryAttempt * RetryInterval, load);
    }
}
