using Engine.Diagnostics;
using Pitmaul.Core;
using Pitmaul.Core.Records;
using Pitmaul.Publisher;

namespace Pitmaul.Tests.Publisher;

public sealed class RemoteConfigFileTests
{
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
        Assert.True(ab.NewInput);
        Assert.Equal(new[] { 10, 20, 40 }, config.Read<ShopConfig>().LengthUpgrades);
        Assert.Null(config.Read<ShopConfig>().FuelUpgrades);
        Assert.Equal(-12f, config.Read<CameraConfig>().z);
        Assert.Empty(sink.Lines);
    }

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
        Assert.Equal(2, sink.Lines.Count);
        Assert.Contains(sink.Lines, l => l.Message.Contains("unknown record \"NoSuchFeature\""));
        Assert.Contains(sink.Lines, l => l.Message.Contains("unknown field \"Transition.Speed\""));
    }

    [Fact]
    public void MissingFile_MeansDefaults()
    {
        var sink = new MemoryLogSink();
        var config = RemoteConfigFile.Load(Path.Combine(Path.GetTempPath(), "does-not-exist-" + Guid.NewGuid() + ".json"), RemoteRecords.All, new Log(sink));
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
        Assert.True(config.HasRecord(nameof(Transition)));
    }
}
