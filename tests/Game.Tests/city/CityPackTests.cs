using Pitmaul.Content.City;
using Pitmaul.Scenes.City;

namespace Pitmaul.Tests.City;

/// <summary>The balance packs: which one the remote option picks, and that every pack fits the city's lots and looks.</summary>
public sealed class CityPackTests
{
    // The remote option, the pack whose records the real scene's buildings get.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(8, 8)]
    [InlineData(9, 0)]
    public void TheRemoteOption_PicksAPack_AndZeroOrNineTheDefault(int option, int pack)
    {
        using var city = new CityRig(remoteConfig: $$"""{ "CityBuilderConfig": { "IsEnabled": true }, "CityBuilderBalanceConfig": { "BalanceOption": {{option}} } }""");
        var expected = CityBuildingCatalog.NewPack(pack);
        for (var id = 0; id < expected.Count; id++)
        {
            var data = city.Building(expected[id].ID).Data!;
            Assert.Equal((expected[id].UnlockPrice, expected[id].UnlockLevel, expected[id].GainPerMinute), (data.UnlockPrice, data.UnlockLevel, data.GainPerMinute));
        }
    }

    [Fact]
    public void EveryPack_HoldsTheSameBuildingsInLotOrder_EachWithItsLook()
    {
        var ids = CityBuildingCatalog.NewPack(0).Select(d => d.ID).ToArray();
        Assert.True(ids.Length >= 8);
        Assert.Equal(ids.Length, ids.Distinct().Count());
        for (var pack = 0; pack < CityBuildingCatalog.PackCount; pack++)
        {
            var records = CityBuildingCatalog.NewPack(pack);
            Assert.Equal(ids, records.Select(d => d.ID));
            Assert.Contains(records, d => d.GiveGems);
            Assert.All(records, d => Assert.True(d.UnlockPrice > 0 && d.GainPerMinute > 0f && d.UnlockLevel >= 0, $"pack {pack}: {d.ID}"));
            // The first building opens at once, so the first visit can build.
            Assert.Equal(0, records[0].UnlockLevel);
        }

        Assert.All(ids, id => Assert.True(CityBuildingModels.Has(id), id));
    }
}
