/*
 * Checks how the generator chooses a preset and carves the 80 × 80 wall from it. Every test goes
 * through Rig, which builds the level without starting it, lets the test replace the preset lists
 * or records, and then steps once to generate. Results are read from the generator, the map's
 * blocks, the mesh and the block batch. Preset names serve as markers: each list gets presets with
 * names of their own, so the name of the current level tells which list and entry was used.
 */
using System.Drawing;
using System.Numerics;
using Engine.Rendering;
using Pitmaul.Content.Levels;
using Pitmaul.Core;
using Pitmaul.Level;
using Color = Engine.Rendering.Color;

namespace Pitmaul.Tests.Level;

public sealed class GeneratorTests
{
    /// <summary>
    /// The two callbacks run at different times: seed fills the store before the level is built,
    /// while setUp changes the finished generator just before the first step. Extras join the scene
    /// before the level does; a FakeDuel among them makes it a duel.
    /// </summary>
    private static LevelRig Rig(int level = 0, Action<MapCreatorEditor>? setUp = null, Action<Engine.Storage.SettingsStore>? seed = null, params Engine.Scenes.Component[] extras)
    {
        var rig = new LevelRig(level, seed, start: false, extras);
        setUp?.Invoke(rig.Generator);
        rig.Step();
        return rig;
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(255, true)]
    public void Cell_IsRemovedOnlyWhenItsSamplePixelIsFullyTransparent(byte alpha, bool kept)
    {
        // Everything opaque except cell (7, 3), whose sample pixel gets the alpha under test.
        var preset = TestPresets.Filled("probe");
        // The pixels are cloned so that the change stays in this probe and doesn't reach the
        // preset it was made from.
        var sprite = new TextureData(preset.Sprite.Width, preset.Sprite.Height, (byte[])preset.Sprite.Pixels.Clone(), preset.Sprite.CellSize);
        // Pixel (75, 35) belongs to cell (7, 3): 7 * 10 + 5 and 3 * 10 + 5.
        sprite.SetPixel(75, 35, Color.FromBytes(10, 20, 30, alpha));
        var probe = new LevelPreset("probe", LevelPosType.Right, preset.LevelPosition, sprite, preset.Material, preset.OptimizedMaterial);
        using var rig = Rig(setUp: g => g._levelPresets = new[] { probe });

        var block = rig.Block(7, 3);
        Assert.Equal(kept, block.ActiveSelf);
        // Alpha 1 is already enough to keep a block. A removed one loses its tag, is listed in
        // trashHolder by column and row, and is moved to (0, 0, -1).
        Assert.Equal(kept ? BlockTags.Intact : "Untagged", block.Tag);
        Assert.Equal(kept ? 0 : 1, rig.Generator.trashHolder.Count);
        if (!kept)
        {
            Assert.Equal(new Point(7, 3), rig.Generator.trashHolder[0]);
            Assert.Equal(new Vector3(0f, 0f, -1f), block.Transform.LocalPosition);
        }
    }

    [Fact]
    public void Carving_GivesKeptBlocksTheirCellUV_AndRemovedOnes01_TwentyFourEntriesEach()
    {
        // Only columns 0 to 39 are painted, so the border between kept and removed blocks runs
        // between columns 39 and 40.
        using var rig = Rig(setUp: g => g._levelPresets = new[] { TestPresets.Filled("half", columns: 40) });
        var mesh = rig.Generator._simpleMesh!;
        Assert.Equal(80 * 80 * BlockMesh.VerticesPerBlock, mesh.UVCount);
        // The last kept block of the top row has index 39 + 80 * 79 = 6359 and UV (0.32385,
        // 1.981). V goes above 1, so it must not be clamped here. The next block, 6360, is the
        // first removed one in that row.
        Assert.Equal(new Vector2(0.00815f * 39 + 0.006f, 0.025f * 79 + 0.006f), mesh.BlockUV(39 + 80 * 79));
        Assert.Equal(new Vector2(0f, 1f), mesh.BlockUV(40 + 80 * 79));
        Assert.Equal(40 * 80, rig.Generator.trashHolder.Count);
        Assert.Equal(40 * 80, rig.Map.blocks.Count);
    }

    /// <summary>
    /// With twelve presets the entry is the level modulo 12: level 12 starts over at "0", and level
    /// 30 gives "6".
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(11, "11")]
    [InlineData(12, "0")]
    [InlineData(13, "1")]
    [InlineData(30, "6")]
    public void Levels_CycleThroughTheList(int level, string expected)
    {
        using var rig = Rig(level, g => g._levelPresets = TestPresets.Twelve);
        Assert.Equal(expected, rig.Generator.CurrentLevel!.Name);
        // Preset i keeps 10 + i full columns of 80 blocks, so this proves that the wall was carved
        // from the named preset: level 30 keeps 16 columns, or 1280 blocks.
        Assert.Equal(10 + int.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), rig.Map.blocks.Count / 80);
    }

    /// <summary>
    /// Each case names the records that are on, whether it is a duel, and the list expected to win.
    /// Starting positions go before rails; a duel skips both but still uses the house list.
    /// </summary>
    public static TheoryData<string, bool, string> ListCases => new()
    {
        { "none", false, "regular" },
        { "house", false, "house" },
        { "rails", false, "rails" },
        { "start", false, "start" },
        { "start+rails", false, "start" },
        { "start", true, "regular" },
        { "rails", true, "regular" },
        { "house+rails", true, "house" },
    };

    [Theory]
    [MemberData(nameof(ListCases))]
    public void List_FollowsTheRecords_AndDuelsIgnoreStartPositionsAndRails(string records, bool duel, string expected)
    {
        using var rig = Rig(extras: duel ? new Engine.Scenes.Component[] { new FakeDuel() } : Array.Empty<Engine.Scenes.Component>(), setUp: g =>
        {
            // The records are found by substring, so a combined case such as "start+rails"
            // switches on two of them.
            Preloader.HouseLevelConfig.IsEnabled = records.Contains("house");
            Preloader.RailDigging.IsEnabled = records.Contains("rails");
            Preloader.StartingPositionConfig.IsEnabled = records.Contains("start");
            g._levelPresets = new[] { TestPresets.Filled("regular") };
            g._levelPresetsAB = new[] { TestPresets.Filled("house") };
            g._levelPresetsRailsAB = new[] { TestPresets.Filled("rails", LevelPosType.Rail) };
            g._levelPresetsStartPosAB = new[] { TestPresets.Filled("start") };
        });
        Assert.Equal(expected, rig.Generator.CurrentLevel!.Name);
    }

    /// <summary>
    /// Outside duels the list begins at preset "3", so level 0 gives "3" without the special first
    /// level, and level 1 gives "4". A duel gets the full list and plays "0" even at level 5.
    /// </summary>
    [Theory]
    [InlineData(0, true, false, "first")]
    [InlineData(0, false, false, "3")]
    [InlineData(1, true, false, "4")]
    [InlineData(0, true, true, "0")]
    [InlineData(5, true, true, "0")]
    public void FirstLevelPreset_ReplacesLevelZero_OutsideDuels_AndDuelsAlwaysPlayTheFirstEntry(int level, bool firstLevelOn, bool duel, string expected)
    {
        var presets = TestPresets.Twelve;
        using var rig = Rig(level, extras: duel ? new Engine.Scenes.Component[] { new FakeDuel() } : Array.Empty<Engine.Scenes.Component>(), setUp: g =>
        {
            Preloader.MinecraftLevelConfig.IsEnabled = firstLevelOn;
            g._levelPresets = duel ? presets : presets[3..];
            g._minecraftlevelPreset = TestPresets.Filled("first");
        });
        Assert.Equal(expected, rig.Generator.CurrentLevel!.Name);
        // In a duel the generator's own level number is set to 0 as well, whatever the store
        // holds.
        Assert.Equal(duel ? 0 : level, rig.Generator._level);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Material_IsTheOptimizedOne_WhileOptimizationIsOn(bool optimized)
    {
        var preset = TestPresets.Filled("p");
        using var rig = Rig(setUp: g =>
        {
            Preloader.OptimizationConfig.IsEnabled = optimized;
            g._levelPresets = new[] { preset };
        });
        // The preset's two materials share a texture but are separate objects, so Same can tell
        // which one was picked.
        Assert.Same(optimized ? preset.OptimizedMaterial : preset.Material, rig.Blocks.Material);
        Assert.Equal(!optimized, rig.Blocks.CastShadows);
    }

    [Fact]
    public void DrawnLevel_KeepsNoBlockBeyondColumn50OrRow60_WhateverWasPainted()
    {
        // This preset fills the whole grid, so every missing block was cut by the limits and not
        // by the picture.
        var painted = TestPresets.Filled("painted");
        using var rig = Rig(seed: s =>
        {
            s.SetInt(StoreKeys.IsDrawingLevel, 1);
            // A kept drawing big enough to play, so the drawing flag stands.
            s.SetString(StoreKeys.DrawnLevelCells, "1:FF0000*3111");
        }, setUp: g =>
        {
            g._levelPresets = new[] { TestPresets.Filled("regular") };
            g._DrawMyLevelPreset = painted;
        });
        // Columns 0 to 50 and rows 0 to 60 remain, both ends included: 51 * 61 = 3111 blocks.
        Assert.Equal(51 * 61, rig.Map.blocks.Count);
        Assert.True(rig.Block(50, 60).ActiveSelf);
        Assert.False(rig.Block(51, 0).ActiveSelf);
        Assert.False(rig.Block(0, 61).ActiveSelf);
        // The drawing is not a regular level: the chosen preset stays unset.
        Assert.Null(rig.Generator.CurrentLevel);
        Assert.False(rig.Generator.IsBonusLevel);
    }

    [Theory]
    [InlineData(LevelPosType.Right)]
    [InlineData(LevelPosType.Left)]
    [InlineData(LevelPosType.Top)]
    public void Generation_MovesTheMirroredNodeToThePresetPosition(LevelPosType type)
    {
        using var rig = Rig(setUp: g => g._levelPresets = new[] { TestPresets.Filled("p", type) });
        Assert.Equal(LevelLayout.LevelPosition(type), rig.Generator.Transform.Position);
        // The mirror is the same for these three placements; only the position depends on the
        // type.
        Assert.Equal(new Vector3(-1f, 1f, 1f), rig.Generator.Transform.LocalScale);
        Assert.Equal(type, rig.Generator.levelPosType);
    }

    [Fact]
    public void RightLevel_ShowsColumnZeroAtTheLeftOfTheWall()
    {
        using var rig = Rig(setUp: g => g._levelPresets = new[] { TestPresets.Filled("p") });
        // World positions are compared, so the check includes the node's mirroring: columns must
        // still run left to right and rows bottom to top.
        Assert.True(rig.Block(0, 0).Transform.Position.X < rig.Block(79, 0).Transform.Position.X);
        Assert.True(rig.Block(0, 0).Transform.Position.Y < rig.Block(0, 79).Transform.Position.Y);
    }
}
