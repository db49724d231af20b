using Engine.Scenes;
using Pitmaul.Economy;
using Pitmaul.Level;

namespace Pitmaul.Scenes;

/// <summary>What <see cref="LevelWorld.Build"/> made: the nodes and components the machine and the lead wire to.</summary>
public sealed record LevelWorldParts(
    MapCreatorEditor Generator,
    Map Map,
    GemSpawner Gems,
    BlockBatch Blocks,
    LevelOrientation Orientation,
    TreadmillController LeftTreadmill,
    TreadmillController RightTreadmill,
    IReadOnlyList<Boards> Boards,
    RailSizeHandler Rail,
    Sell SellZone,
    SceneObject LevelObject);
