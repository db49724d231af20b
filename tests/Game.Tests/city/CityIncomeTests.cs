using Pitmaul.City;

namespace Pitmaul.Tests.City;

public sealed class CityIncomeTests
{
    private static readonly DateTime Collected = new(2026, 5, 4, 9, 0, 0, DateTimeKind.Local);

    /// <summary>No boost taken for days.</summary>
    private const double NoBoost = -14400.0;

    // Minutes after the collection when read, minutes after the collection when the boost began, hourly gain, earnings.
    public static TheoryData<double, double, int, int> Accruals => new()
    {
        { 30.0, NoBoost, 120, 60 },
        { 3.0, NoBoost, 120, 0 },
        // The grace period: exactly five minutes holds nothing, a moment more about five minutes.
        { 5.0, NoBoost, 120, 0 },
        { 5.0 + 1.0 / 60.0, NoBoost, 120, 10 },
        { 59.5, NoBoost, 120, 119 },
        // The cap: an hour's earnings however long it was.
        { 60.0, NoBoost, 120, 120 },
        { 120.0, NoBoost, 120, 120 },
        { 3.0 * 24 * 60, NoBoost, 120, 120 },
        // A full hour pays exactly the hourly gain, also where a per-minute rate has no exact float.
        { 60.0, NoBoost, 17, 17 },
        { 30.0, NoBoost, 17, 8 },
        { 60.0, NoBoost, 6, 6 },
        // A boost that began after the collection adds three times its whole minutes, at most five.
        { 12.5, 10.0, 120, 37 },
        { 40.0, 20.0, 120, 110 },
        { 50.0, 20.0, 120, 120 },
        { 10.0, 9.9, 120, 20 },
        // A boost that began before the collection adds only the part of its window after it.
        { 10.0, -2.0, 120, 38 },
        { 2.5, -2.0, 120, 17 },
        { 1.0, -2.0, 120, 0 },
        { 10.0, -4.5, 120, 20 },
        { 10.0, -5.0, 120, 20 },
        // A calendar that went back before the collection holds nothing, and the boost never takes away.
        { -30.0, NoBoost, 120, 0 },
        { -30.0, -2.0, 120, 0 },
    };

    [Theory]
    [MemberData(nameof(Accruals))]
    public void Earnings_FollowTheTimeSinceTheCollection_WithGraceCapAndBoost(double readAfter, double boostAfter, int perHour, int expected)
    {
        var minutes = CityIncome.AccruedMinutes(Collected, Collected.AddMinutes(boostAfter), Collected.AddMinutes(readAfter));
        Assert.Equal(expected, CityIncome.Earnings(perHour, minutes));
    }

    [Theory]
    [InlineData(2f, 0, 120, 240)]
    [InlineData(2f, 1, 240, 360)]
    [InlineData(0.1f, 0, 6, 12)]
    [InlineData(0.1f, 2, 18, 24)]
    [InlineData(5f, 3, 1200, 1500)]
    [InlineData(0.25f, 0, 15, 30)]
    public void HourlyGain_IsThePerMinuteGainTimesSixtyTimesTheLevelPlusOne(float perMinute, int level, int gain, int nextGain)
    {
        Assert.Equal(gain, CityIncome.GainPerHours(perMinute, level));
        Assert.Equal(nextGain, CityIncome.GainPerHours(perMinute, level + 1));
    }

    [Theory]
    [InlineData(10, 0, 20)]
    [InlineData(10, 1, 50)]
    [InlineData(10, 2, 100)]
    [InlineData(1, 0, 2)]
    [InlineData(1, 2, 10)]
    [InlineData(80, 2, 800)]
    [InlineData(1000, 1_000_000, int.MaxValue)]
    public void UpgradePrice_IsTheUnlockPriceTimesTheNextLevelSquaredPlusOne(int unlockPrice, int level, int price)
        => Assert.Equal(price, CityIncome.UpgradePrice(unlockPrice, level));

    // Seconds after the boost began, running, the timer's text.
    [Theory]
    [InlineData(0.0, true, "5:00")]
    [InlineData(0.4, true, "4:59")]
    [InlineData(1.0, true, "4:59")]
    [InlineData(173.0, true, "2:07")]
    [InlineData(299.5, true, "0:00")]
    [InlineData(300.0, true, "0:00")]
    [InlineData(300.5, false, "0:00")]
    [InlineData(-1.0, false, "0:00")]
    [InlineData(10.0 * 24 * 3600, false, "0:00")]
    public void Boost_RunsFiveMinutesFromItsStart_AndItsTimerTruncatesSeconds(double after, bool running, string timer)
    {
        var start = Collected;
        var now = start.AddSeconds(after);
        Assert.Equal(running, CityIncome.IsBoostRunning(start, now));
        Assert.Equal(timer, CityBuildingX2Button.TimerText(CityIncome.BoostRemaining(start, now)));
    }

    [Fact]
    public void BoostLabelAndAccrual_UseTheSameFactor()
    {
        Assert.Equal(3, CityBuildingManager.MULTIPLY_VALUE);
        // One boosted whole minute after a collection adds exactly MULTIPLY_VALUE minutes.
        var withBoost = CityIncome.AccruedMinutes(Collected, Collected.AddMinutes(10), Collected.AddMinutes(11));
        Assert.Equal(11.0 + CityBuildingManager.MULTIPLY_VALUE, withBoost, 6);
    }

    [Theory]
    [InlineData(29.9, false)]
    [InlineData(30.0, true)]
    [InlineData(600.0, true)]
    public void Notification_ShowsFromHalfAnHourAfterTheCollection(double minutes, bool shown)
        => Assert.Equal(shown, CityIncome.ShowsNotification(Collected, Collected.AddMinutes(minutes)));
}
