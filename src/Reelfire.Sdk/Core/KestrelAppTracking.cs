namespace Ostrova;

/// <summary>The app-tracking consent prompt. This build behaves as Android does: tracking is allowed at once.</summary>
public static class KestrelAppTracking
{
    public static void RequestTrackingAuthorization(Action<bool>? onAllowCallback) => onAllowCallback?.Invoke(true);
}
