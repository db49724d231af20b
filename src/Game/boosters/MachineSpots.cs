using System.Numerics;
using Engine;
using Engine.Scenes;
using Pitmaul.Level;

namespace Pitmaul.Boosters;

/// <summary>
/// Where the boosters that sit on the machine go for the level's placement: the machine body the level
/// orientation switched on, the side the wall is on, and points on the body's roof.
/// </summary>
public static class MachineSpots
{
    /// <summary>The machine body of the current placement, or null when none is switched on.</summary>
    public static SceneObject? ActiveMachine(Runtime runtime)
    {
        if (SceneLookup.Find<LevelOrientation>(runtime) is not { } orientation) return null;
        if (orientation.RightExcavator is { ActiveInHierarchy: true } right) return right;
        if (orientation.LeftExcavator is { ActiveInHierarchy: true } left) return left;
        if (orientation.ArchExcavator is { ActiveInHierarchy: true } arch) return arch;
        if (orientation.TopExcavator is { ActiveInHierarchy: true } top) return top;
        return orientation.RailExcavator is { ActiveInHierarchy: true } rail ? rail : null;
    }

    /// <summary>+1 when the wall's centre is at larger x than the machine, −1 otherwise.</summary>
    public static float WallSide(Runtime runtime, Vector3 machine)
    {
        var wall = SceneLookup.Find<ILevelGenerator>(runtime) is Engine.Scenes.Component generator ? generator.Transform.Position.X : machine.X + 1f;
        return wall >= machine.X ? 1f : -1f;
    }

    /// <summary>
    /// A point on the machine's roof: <paramref name="along"/> metres along the body towards the wall from
    /// the roof's middle, <paramref name="up"/> over it, at world depth <paramref name="depth"/>.
    /// </summary>
    public static Vector3 OnRoof(SceneObject machine, float side, float along, float up, float depth)
    {
        var body = machine.Transform.Find("Upper") ?? machine.Transform.Find("Bed") ?? machine.Transform;
        var top = body.Position.Y + body.LossyScale.Y / 2f;
        return new Vector3(body.Position.X + side * along, top + up, depth);
    }
}
