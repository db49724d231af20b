namespace Pitmaul.City;

/// <summary>
/// The city's income and price rules, as pure functions of stored times and levels. Times are local
/// calendar times; minutes keep their fractions unless a rule says "whole minutes".
/// </summary>
public static class CityIncome
{
    /// <summary>Earnings stop growing after this many minutes since the last collection.</summary>
    public const double CapMinutes = 60.0;

    /// <summary>Nothing is collectable until more than this many minutes have passed since a collection.</summary>
    public const double GraceMinutes = 5.0;

    /// <summary>Minutes since the last collection after which the menu entry shows its dot.</summary>
    public const double NotificationMinutes = 30.0;

    /// <summary>Minutes a boost runs from its start.</summary>
    public const float BoostMinutes = 5.0f;

    /// <summary>Extra minutes of accrual each boosted minute adds; also the boost button's "x3".</summary>
    public const int BoostFactor = 3;

    /// <summary>Hourly earnings at a level: the per-minute gain times 60 times (level + 1), in single precision, truncated.</summary>
    public static int GainPerHours(float gainPerMinute, int level) => Truncate(gainPerMinute * 60f * (Math.Max(level, 0) + 1f));

    /// <summary>Gem price of the level after <paramref name="level"/>: the unlock price times ((level + 1)² + 1).</summary>
    public static int UpgradePrice(int unlockPrice, int level)
    {
        var step = (long)Math.Max(level, 0) + 1;
        return (int)Math.Min(int.MaxValue, unlockPrice * (step * step + 1));
    }

    /// <summary>
    /// Minutes of earnings waiting: the time since the last collection plus the boost's extra
    /// minutes, 0 within the grace period and at most the cap.
    /// </summary>
    public static double AccruedMinutes(DateTime lastCollect, DateTime boostStart, DateTime now)
    {
        var minutes = (now - lastCollect).TotalMinutes;
        if (boostStart > lastCollect)
        {
            minutes += BoostFactor * Math.Min(WholeMinutes(now - boostStart), BoostMinutes);
        }
        else
        {
            var boostBeforeCollect = (lastCollect - boostStart).TotalMinutes;
            // The part of the boost window that reaches past the collection, up to now; never negative.
            if (boostBeforeCollect < BoostMinutes)
                minutes += BoostFactor * WholeMinutes(TimeSpan.FromMinutes(Math.Min(BoostMinutes - boostBeforeCollect, (now - lastCollect).TotalMinutes)));
        }

        if (minutes >= CapMinutes) return CapMinutes;
        return minutes <= GraceMinutes ? 0.0 : minutes;
    }

    /// <summary>
    /// What <paramref name="minutes"/> of accrual earn at an hourly gain, truncated. Worked in double
    /// precision so that a full hour pays exactly the hourly gain.
    /// </summary>
    public static int Earnings(int gainPerHour, double minutes) => Truncate(minutes * gainPerHour / 60.0);

    /// <summary>True from the boost's start until <see cref="BoostMinutes"/> later; a start still ahead of the clock is no boost.</summary>
    public static bool IsBoostRunning(DateTime boostStart, DateTime now)
    {
        var minutes = (now - boostStart).TotalMinutes;
        return minutes >= 0.0 && minutes <= BoostMinutes;
    }

    /// <summary>Time left of a running boost; zero when none runs.</summary>
    public static TimeSpan BoostRemaining(DateTime boostStart, DateTime now)
        => IsBoostRunning(boostStart, now) ? boostStart + TimeSpan.FromMinutes(BoostMinutes) - now : TimeSpan.Zero;

    public static bool ShowsNotification(DateTime lastCollect, DateTime now) => (now - lastCollect).TotalMinutes >= NotificationMinutes;

    /// <summary>Whole minutes of a span (toward zero), and none for a span that runs backwards.</summary>
    private static int WholeMinutes(TimeSpan span) => span <= TimeSpan.Zero ? 0 : (int)Math.Min(int.MaxValue, Math.Truncate(span.TotalMinutes));

    private static int Truncate(double value) => value >= int.MaxValue ? int.MaxValue : value <= 0.0 ? 0 : (int)value;
}
