using System.Globalization;

namespace Ostrova;

/// <summary>
/// Whole calendar days since the previous launch, computed once per run at first use; the launch date is stored
/// again every run. A player who launches every day always has 1; one back after a week has 7 for that launch only.
/// </summary>
public static class Retention
{
    public const string LAST_LAUNCH_DATE = "OSTV_LastLaunchDate";

    public static int Days
    {
        get
        {
            KestrelContext c = KestrelContext.Current;
            if (c.RetentionDays < 0) c.RetentionDays = Compute(c);
            return c.RetentionDays;
        }
    }

    private static int Compute(KestrelContext c)
    {
        int days = 0;
        DateTime today = c.Loop.Services.Clock.Now.Date;
        string stored = c.Prefs.GetString(LAST_LAUNCH_DATE, "");
        if (DateTime.TryParse(stored, CultureInfo.CurrentCulture, DateTimeStyles.None, out DateTime last))
        {
            double elapsed = (today - last).TotalDays;
            if (elapsed > 0) days = (int)elapsed;
        }
        c.Prefs.SetString(LAST_LAUNCH_DATE, today.ToString(CultureInfo.CurrentCulture));
        c.Prefs.Save();
        return days;
    }
}
