using System.Numerics;
using Engine.Scenes;

namespace Pitmaul.Level;

/// <summary>
/// The platform a machine stands on above a level placed below it: raised to just over the
/// picture's highest block, it lifts the nodes it carries (the machine, its arm mount, the tank's
/// place) and stretches its legs down to the ground. Lowered, the nodes are back at their rest
/// places and the platform is out of sight.
/// </summary>
public sealed class LevelPlatform : Component
{
    private readonly List<(Transform Node, Vector3 Home)> _lifted = new();
    private readonly List<(Transform Leg, Vector3 Scale, Vector3 Position)> _legs = new();

    /// <summary>Metres between the picture's top and the platform's deck.</summary>
    public float Clearance { get; set; } = 0.6f;

    /// <summary>The deck and legs, shown while the platform is raised.</summary>
    public SceneObject? Visuals { get; set; }

    /// <summary>Height of the deck's top above the ground, 0 while lowered.</summary>
    public float Height { get; private set; }

    /// <summary>A node carried by the platform: its rest place is where it is now.</summary>
    public void Lift(Transform node) => _lifted.Add((node, node.LocalPosition));

    /// <summary>A leg standing on the ground under the deck: a unit-tall box whose height follows the deck.</summary>
    public void AddLeg(Transform leg) => _legs.Add((leg, leg.LocalScale, leg.LocalPosition));

    /// <summary>Raises the deck to just above the picture's highest block.</summary>
    public void RiseAbove(Map map)
    {
        var top = map.PictureBounds(out _, out var max) ? max.Y : 0f;
        Place(top + Clearance);
        Visuals?.SetActive(true);
    }

    public void Lower()
    {
        Place(0f);
        Visuals?.SetActive(false);
    }

    private void Place(float height)
    {
        Height = height;
        foreach (var (node, rest) in _lifted) node.LocalPosition = rest + new Vector3(0f, height, 0f);
        foreach (var (leg, scale, position) in _legs)
        {
            // Legs hang from the deck down to the ground.
            leg.LocalScale = scale with { Y = height };
            leg.LocalPosition = position with { Y = height / 2f };
        }
    }
}
