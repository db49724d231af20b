/*
 * Checks how RemoteConfigFile turns a JSON profile into typed records and what it reports on the
 * way. Most tests go through Parse, which pairs the config with a log sink, so that both the value
 * read and the exact warnings can be checked. The rule throughout is that a bad value costs only
 * its own field, a malformed file costs the whole profile, and neither throws. Load adds the file
 * cases: missing, unreadable, too large, and the profiles shipped with the game.
 */
using Engine.Diagnostics;
using Pitmaul.Core;
using Pitmaul.Core.Records;
using Pitmaul.Publisher;

namespace Pitmaul.Tests.Publisher;

public sealed class RemoteConfigFileTests
{
    /// <summary>
    /// The file name given here is only a label for messages, as no file is opened. The sink is
    /// returned as well because Read may add lines after parsing, and the tests look at it last.
    /// </summary>
    private static (RemoteConfigFile Config, MemoryLogSink Sink) Parse(string json)
    {
        var sink = new MemoryLogSink();
        return (RemoteConfigFile.Parse(json, "profile.json", RemoteRecords.All, new Log(sink)), sink);
    }

    [Fact]
    public void WellFormedFields_OverrideDefaults_OthersKeepThem()
    {
        var (config, sink) = Parse("""
            {
              "Transition": { "IsEnabled": true },
              "ABTestConfig": { "MovementSpeedMultiplier": 1.5, "Boosters": true },
              "ShopConfig": { "LengthUpgrades": [10, 20, 40] }
            }
            """);
        Assert.True(config.Read<Transition>().IsEnabled);
        var ab = config.Read<ABTestConfig>();
        Assert.Equal(1.5f, ab.MovementSpeedMultiplier);
        Assert.True(ab.Boosters);
        // NewInput is not in the JSON although its record is, so its default of true shows that
        // defaults are kept field by field and not record by record.
        Assert.True(ab.NewInput);
        Assert.Equal(new[] { 10, 20, 40 }, config.Read<ShopConfig>().LengthUpgrades);
        Assert.Null(config.Read<ShopConfig>().FuelUpgrades);
        // CameraConfig is absent from the JSON altogether, and reading it still gives a record
        // filled with defaults.
        Assert.Equal(-12f, config.Read<CameraConfig>().z);
        Assert.Empty(sink.Lines);
    }

    /// <summary>
    /// The line number must point at the fault itself: the doubled comma of the second row stands
    /// on the third line of its text. The last row is valid JSON, but its root is an array and not
    /// an object, so it is refused in the same way.
    /// </summary>
    [Theory]
    [InlineData("{ \"Transition\": { \"IsEnabled\": tru } }", "line 1")]
    [InlineData("{\n  \"Transition\": {\n    \"IsEnabled\": true,,\n  }\n}", "line 3")]
    [InlineData("[1, 2]", "line 1")]
    public void MalformedFile_GivesDefaultsEverywhere_AndOneLineNamingFileAndLine(string json, string where)
    {
        var (config, sink) = Parse(json);
        Assert.False(config.Read<Transition>().IsEnabled);
        var line = Assert.Single(sink.Lines);
        Assert.Contains("profile.json", line.Message);
        Assert.Contains(where, line.Message);
    }

    [Fact]
    public void FieldOfWrongType_KeepsItsDefault_AndNamesFileLineAndField()
    {
        var (config, sink) = Parse("{\n  \"ABTestConfig\": {\n    \"Boosters\": true,\n    \"MovementSpeedMultiplier\": \"fast\"\n  }\n}");
        var ab = config.Read<ABTestConfig>();
        Assert.True(ab.Boosters);
        Assert.Equal(1.0f, ab.MovementSpeedMultiplier);
        // A second read must not repeat the warning, which is why a single line is still expected
        // below.
        config.Read<ABTestConfig>();
        var line = Assert.Single(sink.Lines);
        Assert.Contains("profile.json\" line 4", line.Message);
        Assert.Contains("ABTestConfig.MovementSpeedMultiplier", line.Message);
    }

    [Fact]
    public void UnknownRecordsAndFields_AreIgnoredWithALine()
    {
        var (config, sink) = Parse("{ \"NoSuchFeature\": { \"IsEnabled\": true }, \"Transition\": { \"Speed\": 3 } }");
        Assert.False(config.Read<Transition>().IsEnabled);
        // One line for the record and one for the field: the fields inside an unknown record are
        // not reported on top of it.
        Assert.Equal(2, sink.Lines.Count);
        Assert.Contains(sink.Lines, l => l.Message.Contains("unknown record \"NoSuchFeature\""));
        Assert.Contains(sink.Lines, l => l.Message.Contains("unknown field \"Transition.Speed\""));
    }

    [Fact]
    public void MissingFile_MeansDefaults()
    {
        var sink = new MemoryLogSink();
        var config = RemoteConfigFile.Load(Path.Combine(Path.GetTempPath(), "does-not-exist-" + Guid.NewGuid() + ".json"), RemoteRecords.All, new Log(sink));
        // This record is enabled by default, unlike Transition, so a true here tells real defaults
        // from a zeroed record.
        Assert.True(config.Read<DuelFightModeConfig>().IsEnabled);
    }

    [Theory]
    [InlineData("defaults.json")]
    [InlineData("all-features.json")]
    public void ShippedProfiles_ParseWithoutComplaint(string profile)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "content", "remote-config", profile);
        var sink = new MemoryLogSink();
        var config = RemoteConfigFile.Load(path, RemoteRecords.All, new Log(sink));
        Assert.Empty(sink.Lines);
        // A quiet log alone would not prove that the profile was read; finding a record that the
        // file itself holds does.
        Assert.True(config.HasRecord(nameof(Transition)));
    }

    [Fact]
    public void EveryNumericFieldOfEveryRecord_HasARange()
    {
        var numeric = new[] { typeof(int), typeof(float), typeof(double), typeof(long), typeof(int[]), typeof(float[]) };
        // Reflection walks the public fields of each listed record, so a numeric field added later
        // without a ValueRange attribute fails here before a profile can give it an unbounded
        // value. A field of a numeric type not listed above would slip through and needs its type
        // added.
        var fields = RemoteRecords.All.SelectMany(r => r.GetFields().Where(f => numeric.Contains(f.FieldType)).Select(f => (Record: r, Field: f))).ToList();
        Assert.NotEmpty(fields);
        Assert.DoesNotContain(fields, f => f.Field.GetCustomAttributes(typeof(ValueRangeAttribute), false).Length == 0);
    }

    /// <summary>
    /// Each row gives a record, a field, the raw JSON literal, the value expected after reading,
    /// and the start of the complaint, or null where the literal is accepted. Both ends of a range
    /// are allowed, so 0 and 10 pass for a range from 0 to 10. A whole number may be written 4.0,
    /// but 2.5 is refused and not rounded. Complaints quote the literal as written, even when it
    /// overflows the type, as 1e309 does. In arrays one bad item discards the whole array, and
    /// items are counted from 1.
    /// </summary>
    public static TheoryData<string, string, string, object?, string?> Ranges => new()
    {
        { "ABTestConfig", "MovementSpeedMultiplier", "3e38", 1.0f, "is 3e38 but must be a number from 0 to 10" },
        { "ABTestConfig", "MovementSpeedMultiplier", "1e309", 1.0f, "is 1e309 but must be a number from 0 to 10" },
        { "ABTestConfig", "MovementSpeedMultiplier", "-0.5", 1.0f, "is -0.5 but must be" },
        { "ABTestConfig", "MovementSpeedMultiplier", "10", 10f, null },
        { "ABTestConfig", "MovementSpeedMultiplier", "0", 0f, null },
        { "WallGemsConfig", "GemsValueMultiplier", "-1e30", 1.0f, "is -1e30 but must be a number from 0 to 1,000" },
        { "WallGemsConfig", "GemsValueMultiplier", "0", 0f, null },
        { "CameraConfig", "z", "-100.5", -12f, "is -100.5 but must be a number from -100 to 100" },
        { "CustomAdsConfig", "Interstitial_StaticGap", "1e6", 30f, "is 1e6 but must be a number from 0 to 86,400" },
        { "BonusLevelConfig", "GamesBetweenBonusLevels", "2.5", 0, "is 2.5 but must be a whole number from 0 to 1,000" },
        { "BonusLevelConfig", "GamesBetweenBonusLevels", "4.0", 4, null },
        { "BonusLevelConfig", "GamesBetweenBonusLevels", "1001", 0, "is 1001" },
        { "BonusLevelConfig", "GamesBetweenBonusLevels", "99999999999", 0, "is 99999999999" },
        { "CityBuilderBalanceConfig", "BalanceOption", "-1", 0, "is -1 but must be a whole number from 0 to 9" },
        { "CustomAdsConfig", "Interstitial_GamesBetween", "\"3\"", 3, "is a string but must be a whole number from 0 to 1,000" },
        { "ShopConfig", "LengthUpgrades", "[10, -5]", null, "item 2 is -5 but must be a whole number from 0 to 1,000,000,000" },
        { "ShopConfig", "LengthUpgrades", "[10, 1.5]", null, "item 2 is 1.5" },
        { "ShopConfig", "LengthUpgrades", "[" + string.Join(",", Enumerable.Repeat("1", 1001)) + "]", null, "has 1001 items but may have at most 1000" },
        { "ShopConfig", "LengthUpgrades", "[0, 1000000000]", new[] { 0, 1_000_000_000 }, null },
    };

    [Theory]
    [MemberData(nameof(Ranges))]
    public void NumberOutsideItsFieldsRange_KeepsTheDefault_WithALineNamingFileLineAndField(string record, string field, string literal, object? expected, string? problem)
    {
        var (config, sink) = Parse($"{{\n  \"{record}\": {{\n    \"{field}\": {literal}\n  }}\n}}");

        var type = RemoteRecords.All.Single(t => t.Name == record);
        // Read is generic and the record type is known only by name here, so the call is built
        // through reflection.
        var read = typeof(RemoteConfigFile).GetMethod(nameof(RemoteConfigFile.Read))!.MakeGenericMethod(type).Invoke(config, null)!;
        Assert.Equal(expected, type.GetField(field)!.GetValue(read));
        if (problem is null)
        {
            Assert.Empty(sink.Lines);
            return;
        }

        var line = Assert.Single(sink.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains($"\"profile.json\" line 3: field \"{record}.{field}\" {problem}", line.Message);
        Assert.EndsWith("; using its default", line.Message);
    }

    [Fact]
    public void MillionsOfUnknownRecords_CostAFewLines_AndASummary()
    {
        // Transition comes after the 20,000 unknown records, so reading it as enabled shows that
        // the flood does not stop the parser.
        var json = "{" + string.Join(",", Enumerable.Range(0, 20_000).Select(i => $"\"Nope{i}\": {{}}")) + ", \"Transition\": { \"IsEnabled\": true } }";

        var (config, sink) = Parse(json);

        Assert.True(config.Read<Transition>().IsEnabled);
        // Ten records are named one by one and the eleventh line sums up the rest: 20,000 - 10 =
        // 19,990.
        Assert.Equal(11, sink.Lines.Count);
        Assert.Contains("... and 19,990 more unknown records ignored", sink.Lines[^1].Message);
    }

    [Theory]
    [InlineData("a folder")]
    [InlineData("too large")]
    public void FileThatCannotBeRead_MeansDefaults_WithOneWarning(string what)
    {
        var folder = Directory.CreateTempSubdirectory("pitmaul-config-").FullName;
        try
        {
            var path = Path.Combine(folder, "remote-config.json");
            // A folder at the path cannot be opened as a file. The other case is valid JSON
            // followed by MaxBytes spaces, so it is over the limit by the length of the JSON
            // alone, and only its size can be the reason for refusing it.
            if (what == "a folder") Directory.CreateDirectory(path);
            else File.WriteAllText(path, "{\"Transition\": {\"IsEnabled\": true}}" + new string(' ', (int)RemoteConfigFile.MaxBytes));
            var sink = new MemoryLogSink();

            var config = RemoteConfigFile.Load(path, RemoteRecords.All, new Log(sink));

            Assert.False(config.Read<Transition>().IsEnabled);
            var line = Assert.Single(sink.Lines);
            Assert.Equal(LogLevel.Warning, line.Level);
            Assert.Contains($"Remote config \"{path}\" cannot be read", line.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
