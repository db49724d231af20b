using Pitmaul.Core;
using Pitmaul.Level;
using Pitmaul.Publisher;

namespace Pitmaul.Scenes;

/// <summary>What scene builders hand to the components they create.</summary>
/// <param name="DrawnLevel">The game's own drawn level, painted by the drawing editor and played by the gameplay scene.</param>
public sealed record GameServices(IPublisher Publisher, SessionCounters Counters, GameLaunchOptions Options, LevelPreset DrawnLevel);
