/*
 * Tests how city buildings earn, pay out and keep their clocks in the store. A test seeds a
 * CityRig, fakes elapsed time by setting LastCollect back or shifting the calendar, and then reads
 * what the building holds, the balances or the stored texts. Earnings start after a grace period
 * of five minutes and stop growing after an hour. The restart test runs two rigs over one backend,
 * and the last test checks the date text without a scene.
 */
using System.Globalization;
using Engine.Diagnostics;
using Engine.Storage;
using Pitmaul.City;
using Pitmaul.Core;

namespace Pitmaul.Tests.City;

/// <summary>Collecting on the real city scene: what a tap pays, what time does, and what survives closing the game.</summary>
public sealed class CityCollectTests
{
    // Building, level, minutes since its collection, money paid, gems paid.
    public static TheoryData<string, int, double, int, int> Collections => new()
    {
        { "House", 0, 30.0, 150, 0 },
        { "House", 2, 45.0, 675, 0 },
        { "House", 0, 4.0, 0, 0 },
        { "GemMine", 1, 60.0, 0, 12 },
        { "GemMine", 0, 600.0, 0, 6 },
    };

    /// <summary>
    /// The hourly gain grows with the level plus one: a house at level 2 makes 900 an hour, so 45
    /// minutes pay 675. Four minutes fall within the grace period, and the mine's 600 minutes are
    /// capped at one hour, 6 gems.
    /// </summary>
    [Theory]
    [MemberData(nameof(Collections))]
    public void TapOnABuilding_PaysExactlyWhatItHolds_AndStartsItsClockAgain(string id, int level, double minutes, int money, int gems)
    {
        using var city = new CityRig(s =>
        {
            CityRig.Own(s, id, level);
            s.SetFloat(StoreKeys.Money, 40.5f);
            s.SetInt(StoreKeys.Gems, 2);
        });
        var building = city.Building(id);
        building.Data!.LastCollect = city.Now.AddMinutes(-minutes);
        var holds = building.Data.MoneyToCollect;
        // Each row has money or gems at 0, so the sum is what the building holds in whichever
        // currency it pays.
        Assert.Equal(money + gems, holds);

        city.TapBuilding(id);

        // The city keeps money whole: writing it drops the half coin; untouched, it stays.
        Assert.Equal(money > 0 ? 40 + money : 40.5f, city.Money);
        Assert.Equal(2 + gems, city.Gems);
        // A tap on an empty building is not counted as a collection, yet it still selects the
        // building in the panel.
        Assert.Equal(money + gems > 0 ? 1 : 0, city.Manager.Counters.CityCollections);
        Assert.Equal(0, building.Data.MoneyToCollect);
        Assert.Same(building, city.Panel.CurrentHandler);
        if (holds > 0)
        {
            var stored = city.Runtime.Store.GetString(StoreKeys.CityBuildingCollect(id));
            Assert.True(OleDateText.TryParse(stored, out var collected));
            // Compared within a second, not exactly, because the clock may have moved on since the
            // tap.
            Assert.True(Math.Abs((city.Now - collected).TotalSeconds) < 1.0, $"collected {collected:O}, now {city.Now:O}");
        }
    }

    [Fact]
    public void ABalanceBeyondTheIntRange_KeepsGrowing_AndGemsStopAtTheirLargest()
    {
        using var city = new CityRig(s =>
        {
            CityRig.Own(s, "House");
            CityRig.Own(s, "GemMine");
            // 3e9 is above int.MaxValue (2147483647), so a balance squeezed through an int would
            // be caught. Gems start two below that limit and are paid 6, which must stop at the
            // limit and not wrap to a negative number.
            s.SetFloat(StoreKeys.Money, 3e9f);
            s.SetInt(StoreKeys.Gems, int.MaxValue - 2);
        });
        city.Building("House").Data!.LastCollect = city.Now.AddMinutes(-30);
        city.Building("GemMine").Data!.LastCollect = city.Now.AddMinutes(-60);

        city.Building("House").DoCollect();
        city.Building("GemMine").DoCollect();

        // A float that large moves in steps of 256: 150 more rounds up to the next one.
        Assert.Equal(3e9f + 256f, city.Money);
        Assert.Equal(int.MaxValue, city.Gems);
    }

    // Minutes the calendar moves on after a collection, what the house (300 an hour) holds then.
    [Theory]
    [InlineData(4.9, 0)]
    [InlineData(40.0, 200)]
    [InlineData(60.0, 300)]
    [InlineData(120.0, 300)]
    [InlineData(3 * 24 * 60.0, 300)]
    public void ClockMovedOn_AccruesThatTime_UpToAnHour(double minutes, int holds)
    {
        using var city = new CityRig(s => CityRig.Own(s, "House"));
        var house = city.Building("House");
        house.Data!.LastCollect = city.Now;

        city.Runtime.Time.ShiftCalendar(TimeSpan.FromMinutes(minutes));
        city.Game.Step();

        // At 5 a minute, 40 minutes hold 200 and anything from 60 minutes on holds 300; 4.9
        // minutes hold 0 instead of about 24 because of the grace period.
        Assert.Equal(holds, house.Data.MoneyToCollect);
        var bubble = house.CollectToolTip!;
        Assert.Equal(holds > 0, bubble.Owner.ActiveSelf);
        if (holds > 0) Assert.Equal(holds.ToString(CultureInfo.InvariantCulture), bubble.Text!.Text);
    }

    [Fact]
    public void GameClosedAndStartedTwoHoursLater_HoldsAnHourOfEarnings()
    {
        // Plays the part of the disk: both rigs get their own store over this one backend, so the
        // second finds only what the first has written.
        var backend = new MemorySettingsBackend();
        using (var first = new CityRig(s => CityRig.Own(s, "House"), store: new SettingsStore(backend, new Log())))
        {
            first.Building("House").Data!.LastCollect = first.Now.AddMinutes(-30);
            first.TapBuilding("House");
            Assert.Equal(150, first.Money);
        }

        // No seed is passed, so the unlocked house, the balance and the collection time must all
        // come from the backend. Two hours are capped at 300, and with the 150 kept from before
        // the tap ends at 450.
        using var later = new CityRig(store: new SettingsStore(backend, new Log()), clockAhead: TimeSpan.FromHours(2));
        var house = later.Building("House");
        Assert.True(house.Data!.Unlocked);
        Assert.Equal(300, house.Data.MoneyToCollect);
        Assert.Equal("300", house.CollectToolTip!.Text!.Text);

        later.TapBuilding("House");
        Assert.Equal(450, later.Money);
    }

    [Fact]
    public void StoredTimes_AreOleDateTexts_AndMissingOnesStartFromTheirDefaults()
    {
        using var city = new CityRig(s =>
        {
            CityRig.Own(s, "House");
            s.SetString(StoreKeys.CityBuildingCollect("Bakery"), "next tuesday");
        });
        var store = city.Runtime.Store;
        var start = city.Game.Runtime.Time.StartDate;

        // Read when the scene was built: a building never collected counts from an hour before, a boost never taken from ten days before.
        Assert.True(OleDateText.TryParse(store.GetString(StoreKeys.CityBuildingCollect("Farm")), out var farm));
        Assert.InRange((start - farm).TotalMinutes, 59.0, 61.0);
        Assert.True(OleDateText.TryParse(store.GetString(StoreKeys.CityX2Rv), out var boost));
        Assert.InRange((start - boost).TotalDays, 9.99, 10.01);
        Assert.False(city.Manager.IsX2Enable());

        // The unreadable text was replaced by a valid date while the scene was built, and the log
        // must name both the key and the rejected text.
        Assert.True(OleDateText.TryParse(store.GetString(StoreKeys.CityBuildingCollect("Bakery")), out _));
        Assert.Contains(city.Game.Sink.Lines, l => l.Message.Contains("\"TalvoroCBCollectBakery\" = \"next tuesday\" is not a date", StringComparison.Ordinal));

        var house = city.Building("House");
        // Setting LastCollect writes the store at once: the text is read back with no step or save
        // between.
        house.Data!.LastCollect = city.Now;
        Assert.Equal(city.Now.ToOADate().ToString(CultureInfo.InvariantCulture), store.GetString(StoreKeys.CityBuildingCollect("House")));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void OnlyTheStoredValueOne_ReadsAsUnlocked(int stored, bool unlocked)
    {
        // The values 2 and -1 guard against a plain non-zero test, which would unlock the house
        // for both.
        using var city = new CityRig(s => s.SetInt(StoreKeys.CityBuildingUnlocked("House"), stored));
        var house = city.Building("House");
        Assert.Equal(unlocked, house.Data!.Unlocked);
        Assert.Equal(unlocked, house.Visual!.Owner.ActiveSelf);
        Assert.Equal(!unlocked, house.LockedDock!.ActiveSelf);
    }

    [Fact]
    public void DateText_RoundTripsToTheMillisecond_AndRefusesWhatIsNoDate()
    {
        // The time stops at whole milliseconds because an OLE date carries nothing finer; extra
        // ticks would not come back equal.
        var when = new DateTime(2026, 7, 9, 18, 45, 12, 250, DateTimeKind.Local);
        Assert.True(OleDateText.TryParse(OleDateText.Format(when), out var back));
        Assert.Equal(when, back);
        Assert.Equal(when.ToOADate().ToString(CultureInfo.InvariantCulture), OleDateText.Format(when));
        // "NaN", "1e300" and "-1e7" can be parsed as numbers but lie outside the range of OLE
        // dates, so reading the number is not enough and its range has to be checked too.
        foreach (var bad in new[] { "", "abc", "NaN", "1e300", "-1e7" }) Assert.False(OleDateText.TryParse(bad, out _), bad);
    }
}
