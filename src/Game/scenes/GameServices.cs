using Pitmaul.Core;
using Pitmaul.Publisher;

namespace Pitmaul.Scenes;

/// <summary>What scene builders hand to the components they create.</summary>
public sealed record GameServices(IPublisher Publisher, SessionCounters Counters, GameLaunchOptions Options);
