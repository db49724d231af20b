/*
 * Boots the real game with no remote data, with generated JSON and with the shipped defaults
 * profile, then checks the preloader's record slots against one table of record, field and
 * default. Mismatches does the comparing: it reads each slot by reflection and takes a function
 * that says which value was sent for a row. Other and Json turn the same table into the JSON that
 * the second test sends. The slots are static fields of Preloader, so each test first steps its
 * game to a gameplay scene and only then reads them.
 */
using System.Globalization;
using System.Reflection;
using System.Text;
using Pitmaul.Core;
using Pitmaul.Scenes;

namespace Pitmaul.Tests.Core;

/// <summary>Every remote record the preloader keeps, every field, against the defaults the game is designed with.</summary>
public sealed class RemoteRecordsTests
{
    /// <summary>Record (its preloader slot has the same name), field, default; null is an absent table.</summary>
    private static readonly (string Record, string Field, object? Default)[] s_defaults =
    {
        ("ABTestConfig", "NewInput", true), ("ABTestConfig", "RVStartBoost", false), ("ABTestConfig", "Boosters", false),
        ("ABTestConfig", "MovementSpeedMultiplier", 1f), ("ABTestConfig", "MultiplierButton", false),
        ("ABTestConfig", "RVBoosters", false), ("ABTestConfig", "UpgradeRV", false),
        ("ShopConfig", "SkinShop", true), ("ShopConfig", "UpgradeShop", true), ("ShopConfig", "ShopMissions", true),
        ("ShopConfig", "LengthUpgrades", null), ("ShopConfig", "FuelUpgrades", null), ("ShopConfig", "PowerUpgrades", null),
        ("ShopConfig", "SizeUpgrades", null), ("ShopConfig", "MultipleSaw", false), ("ShopConfig", "SkinWithUniqueIncrement", false),
        ("ShopConfig", "DrillingDrone", false),
        ("CameraConfig", "x", 0f), ("CameraConfig", "y", 2.5f), ("CameraConfig", "z", -12f),
        ("HouseLevelConfig", "IsEnabled", false),
        ("OptimizationConfig", "IsEnabled", true), ("OptimizationConfig", "UseTalvoroFrequency", true),
        ("BonusLevelConfig", "IsEnabled", false), ("BonusLevelConfig", "GamesBetweenBonusLevels", 0), ("BonusLevelConfig", "UpgradedMachine", false),
        ("TapControlConfig", "IsEnabled", false),
        ("WallGemsConfig", "IsEnabled", false), ("WallGemsConfig", "GemsValueMultiplier", 1f),
        ("OnboardingConfig", "IsEnabled", false), ("FSSoonerConfig", "IsEnabled", false), ("CityBuilderConfig", "IsEnabled", false),
        ("CityBuilderBalanceConfig", "BalanceOption", 0), ("DuelFightModeConfig", "IsEnabled", true),
        ("EnvironmentConfig", "IsEnabled", false), ("LotteryRVConfig", "IsEnabled", false), ("StartingPositionConfig", "IsEnabled", false),
        ("MinecraftLevelConfig", "IsEnabled", false), ("RailDigging", "IsEnabled", false), ("ShowLevelAtBeginning", "IsEnabled", false),
        ("StartRVConfig", "TemporaryDrillBoost", false), ("MouthpiecesGameplay", "IsEnabled", false), ("Transition", "IsEnabled", false),
        ("DrawYourOwnLevel", "IsEnabled", false), ("ChestRoomConfig", "IsEnabled", false), ("EnhancedIncremental", "IsEnabled", false),
        ("GemIAP", "IsEnabled", false), ("BetterNoAds", "IsEnabled", false), ("BetterUpgradeScaling", "IsEnabled", false),
        ("DifferentHeads", "IsEnabled", false), ("BetterWinScreen", "IsEnabled", false), ("ExcavationMode", "IsEnabled", false),
        ("FlyingBonusLevel", "IsEnabled", false), ("NewGamePlus", "IsEnabled", false), ("RenewableEnergyBooster", "IsEnabled", false),
        ("UIRetake", "IsEnabled", false), ("SkinsByRV", "IsEnabled", false),
    };

    [Fact]
    public void WithoutRemoteData_EverySlotHoldsTheDefaults_OfEveryFieldOfEveryRecord()
    {
        using var game = new GameHarness();
        game.StepUntilScene(SceneNames.GamePlay);

        // The lambda gives null for each row, which Mismatches takes as "expect the default".
        // Comparing the list with an empty array, not its count with zero, makes a failure print
        // the fields that differ.
        Assert.Equal(Mismatches(_ => null), Array.Empty<string>());
        // The table names every public field of every slot, so a new field cannot go unchecked.
        var listed = s_defaults.Select(d => d.Record + "." + d.Field).ToHashSet();
        // Slots are picked by the namespace of their type, so a static field whose type lives
        // elsewhere is left out of this check.
        var slots = typeof(Preloader).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.FieldType.Namespace == "Pitmaul.Core.Records");
        // Names are built from the slot, not from its type, so the table's Record column has to
        // hold the name of the Preloader field.
        var fields = slots.SelectMany(slot => slot.FieldType.GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => slot.Name + "." + f.Name));
        // Both sides are sorted because reflection promises no order. The check works both ways: a
        // field without a row fails, and so does a row without a field.
        Assert.Equal(fields.Order(), listed.Order());
    }

    [Fact]
    public void RemoteValues_ReachEverySlotByName_ButTheUnfetchedOneAndTheForcedOptimisation()
    {
        var json = new StringBuilder("{");
        // Grouping gathers the rows of one record into a single JSON object, even if they stand
        // apart in the table; a repeated key would leave it to the parser which object counts.
        foreach (var record in s_defaults.GroupBy(d => d.Record))
        {
            json.Append('"').Append(record.Key).Append("\":{");
            // Each field is sent with a value unlike its default, so a field that is not read
            // shows up. For example, the camera's z goes from -12 to -10.5, a switch from false to
            // true, and an absent table becomes [7,8].
            json.AppendJoin(',', record.Select(d => $"\"{d.Field}\":{Json(Other(d.Default))}"));
            json.Append("},");
        }

        // Each record was closed with "},", so the last one leaves a comma that JSON does not
        // allow. Cutting one character removes it, which relies on the table having at least one
        // row.
        json.Length--;
        json.Append('}');
        using var game = new GameHarness(json.ToString());
        // Transitions are among the switched records.
        game.StepUntilScene(SceneNames.GamePlayTransition);

        // UIRetake is not fetched; the optimisation record reads true whatever is sent.
        Assert.Equal(Mismatches(d => d.Record is "UIRetake" or "OptimizationConfig" ? null : Other(d.Default)), Array.Empty<string>());
    }

    [Fact]
    public void ShippedDefaultsProfile_SendsExactlyTheDefaults()
    {
        var profile = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "remote-config", "defaults.json"));
        using var game = new GameHarness(profile);
        game.StepUntilScene(SceneNames.GamePlay);
        Assert.Equal(Mismatches(_ => null), Array.Empty<string>());
        // Equal values alone would not show that the profile was read, since a game without remote
        // data ends up with the same ones. The log must therefore also be free of lines that
        // mention the remote config.
        Assert.DoesNotContain(game.Sink.Lines, l => l.Message.Contains("remote-config", StringComparison.Ordinal));
    }

    /// <summary>A value unlike the default, of the same type.</summary>
    private static object Other(object? value) => value switch
    {
        bool b => !b,
        float f => f + 1.5f,
        int i => i + 2,
        _ => new[] { 7, 8 },
    };

    /// <summary>
    /// Booleans need their own arm because .NET writes them as "True" and "False", which JSON
    /// rejects. The invariant culture keeps the decimal point: -10.5 would become "-10,5" under
    /// some cultures and break the object. Plain integers take the last arm.
    /// </summary>
    private static string Json(object value) => value switch
    {
        bool b => b ? "true" : "false",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        int[] a => "[" + string.Join(',', a) + "]",
        _ => Convert.ToString(value, CultureInfo.InvariantCulture)!,
    };

    /// <summary>Every field whose slot value differs from the expectation: <paramref name="sent"/>, or the default where it gives null.</summary>
    private static List<string> Mismatches(Func<(string Record, string Field, object? Default), object?> sent)
    {
        var wrong = new List<string>();
        foreach (var row in s_defaults)
        {
            // A row that names no public static field of Preloader throws here and is not listed
            // as a mismatch.
            var slot = typeof(Preloader).GetField(row.Record, BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!;
            var actual = slot.GetType().GetField(row.Field)!.GetValue(slot);
            // Null from the function means the default, so a caller cannot expect null for a field
            // whose default is something else. For the upgrade tables the default is null too, and
            // the expectation stays null.
            var expected = sent(row) ?? row.Default;
            // Arrays are compared by content because Equals would compare references. The other
            // values are boxed, so Equals checks type as well as value: an int 0 does not match a
            // float 0. Two nulls are equal, which lets an absent table pass.
            var same = expected is int[] table ? actual is int[] got && table.SequenceEqual(got) : Equals(expected, actual);
            if (!same) wrong.Add($"{row.Record}.{row.Field}: {Show(actual)} instead of {Show(expected)}");
        }

        return wrong;
    }

    private static string Show(object? value) => value is int[] a ? "[" + string.Join(',', a) + "]" : value?.ToString() ?? "absent";
}
