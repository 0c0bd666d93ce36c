using System.Globalization;

namespace Ostrova;

/// <summary>
/// A 24-hour ad freeze the SDK offers its host, stored as local date and time text in the preference store. Nothing in
/// the game calls it and the interstitial pacing does not read it.
/// </summary>
public static class FreezeAds
{
    public const string FREEZE_ADS_TIMESTAMP = "OSTV_FreezeAds_TimeStamp";

    public static void BeginFreeze()
    {
        KestrelContext c = KestrelContext.Current;
        DateTime until = c.Loop.Services.Clock.Now.AddHours(24);
        c.Prefs.SetString(FREEZE_ADS_TIMESTAMP, until.ToString(CultureInfo.CurrentCulture));
        c.Prefs.Save();
    }

    public static bool isFrozen()
    {
        KestrelContext c = KestrelContext.Current;
        string text = c.Prefs.GetString(FREEZE_ADS_TIMESTAMP, "");
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out DateTime until))
            return c.Loop.Services.Clock.Now < until;
        KestrelLogger.Warn("Failed to parse freeze time: " + text);
        c.Prefs.DeleteKey(FREEZE_ADS_TIMESTAMP);
        return false;
    }
}
