/*
 * Switches the scene to one placement type in a single pass: it hides every machine variant,
 * undoes the previous level's board moves, then lets one case show its machine and place the rest.
 * The arm is reached only through its mount interface, which gets the rail flag first, the base
 * placement next and the length update last. A duel leaves early, with only the rail flag set and
 * the rail machine hidden. Apart from the remembered board homes, each call works from the type
 * alone, so levels of different types can follow one another.
 */
using System.Numerics;
using Engine.Scenes;
using Pitmaul.Core;

namespace Pitmaul.Level;

/// <summary>
/// Arranges the scene around the level for its placement type: which machine variant shows, where
/// the arm and the fuel tank are mounted, which treadmills run, where the boards stand, how the map
/// and the level's visual root are mirrored, and which camera set applies.
/// </summary>
public sealed class LevelOrientation : Component
{
    /// <summary>
    /// Local positions of the lower boards, taken the first time each board is seen and never
    /// overwritten, so later moves cannot become the new home.
    /// </summary>
    private Vector3? _left2Home;
    private Vector3? _right2Home;

    public LevelPosType levelPosType { get; private set; }

    /// <summary>The fuel tank's node.</summary>
    public SceneObject? OilTank { get; set; }

    public SceneObject? RightExcavator { get; set; }
    public SceneObject? LeftExcavator { get; set; }
    public SceneObject? ArchExcavator { get; set; }
    public SceneObject? TopExcavator { get; set; }
    public SceneObject? RailExcavator { get; set; }

    public SceneObject? _rightOilTankTransform { get; set; }
    public SceneObject? _leftOilTankTransform { get; set; }
    public SceneObject? _archOilTankTransform { get; set; }
    public SceneObject? _topOilTankTransform { get; set; }

    public SceneObject? _rightStickTransform { get; set; }
    public SceneObject? _leftStickTransform { get; set; }
    public SceneObject? _archStickTransform { get; set; }
    public SceneObject? _topStickTransform { get; set; }
    public SceneObject? _railStickTransform { get; set; }

    /// <summary>The map's node.</summary>
    public SceneObject? _map { get; set; }

    public SceneObject? _leftBoard { get; set; }
    public SceneObject? _rightBoard { get; set; }

    /// <summary>The lower boards; either may be absent.</summary>
    public SceneObject? _left2Board { get; set; }
    public SceneObject? _right2Board { get; set; }

    public SceneObject? _leftTreadmill { get; set; }
    public SceneObject? _rightTreadmill { get; set; }

    /// <summary>The level's visual root.</summary>
    public SceneObject? _levelObject { get; set; }

    public SceneObject? _blueCubeObject { get; set; }

    /// <summary>What the machine stands on above a level placed below it; may be absent.</summary>
    public LevelPlatform? TopPlatform { get; set; }

    public void DetermineLevelPosType(LevelPosType type)
    {
        levelPosType = type;
        var arm = SceneLookup.Find<IArmMount>(Runtime);
        // Set ahead of the duel exit, so a duel also clears a rail flag left by an earlier level,
        // and ahead of the length update at the end.
        if (arm is not null) arm.RidesRail = type == LevelPosType.Rail;
        if (SceneLookup.HasDuelManager(Runtime))
        {
            RailExcavator?.SetActive(false);
            return;
        }

        _blueCubeObject?.SetActive(type != LevelPosType.Rail);
        SceneLookup.Find<ICameraController>(Runtime)?.SetCameraSide(type);
        GameManager.Instance?.SetCameraAnimationSide(type);
        RightExcavator?.SetActive(false);
        LeftExcavator?.SetActive(false);
        ArchExcavator?.SetActive(false);
        TopExcavator?.SetActive(false);
        RailExcavator?.SetActive(false);
        // Must run before the switch: the rail case adds to the board's position, and without this
        // reset two rail levels in a row would push it 20 m out instead of 10.
        ReturnSecondBoardsHome();
        // The platform rises over the picture before the arm and the tank take their places on it.
        if (type == LevelPosType.Top && _map?.GetComponent<Map>() is { } map) TopPlatform?.RiseAbove(map);
        else TopPlatform?.Lower();

        switch (type)
        {
            case LevelPosType.Right:
                Arrange(arm, RightExcavator, left: false, right: true, _rightStickTransform, _rightOilTankTransform, -3.48f, 11.16f);
                Mirror(_map, 1f, Vector3.Zero);
                Mirror(_levelObject, -1f, null);
                break;
            case LevelPosType.Left:
                Arrange(arm, LeftExcavator, left: true, right: false, _leftStickTransform, _leftOilTankTransform, -12.87f, 2.48f);
                // The flipped map is also shifted by 1.48 m, which the left position in the level
                // layout allows for: -8.33 + 1.48 puts the wall's centre at -6.85.
                Mirror(_map, -1f, new Vector3(-1.48f, 0f, 0f));
                Mirror(_levelObject, 1f, null);
                if (_left2Board is not null)
                {
                    _left2Board.Transform.LocalPosition = new Vector3(-13.81f, 2.84f, 0f);
                    // Moved only together with the left lower board; if that one is absent, this
                    // board stays at its home.
                    if (_right2Board is not null) _right2Board.Transform.LocalPosition = new Vector3(5f, 2.84f, 0f);
                }

                break;
            case LevelPosType.Arch:
                Arrange(arm, ArchExcavator, left: true, right: true, _archStickTransform, _archOilTankTransform, -7f, 7f);
                Mirror(_map, 1f, Vector3.Zero);
                Mirror(_levelObject, 1f, null);
                break;
            case LevelPosType.Top:
                Arrange(arm, TopExcavator, left: true, right: true, _topStickTransform, _topOilTankTransform, -7f, 7f);
                Mirror(_map, 1f, Vector3.Zero);
                Mirror(_levelObject, 1f, null);
                break;
            case LevelPosType.Rail:
                // Rail levels borrow the top level's tank mount, as there is no separate one for
                // the rail.
                Arrange(arm, RailExcavator, left: false, right: true, _railStickTransform, _topOilTankTransform, -7f, 20f);
                Mirror(_map, 1f, Vector3.Zero);
                Mirror(_levelObject, 1f, null);
                // Relative to the home position restored above, unlike the fixed places of the
                // left case.
                if (_right2Board is not null) _right2Board.Transform.LocalPosition += new Vector3(10f, 0f, 0f);
                break;
        }

        // Comes after the mount has its rail flag and placement, so the length is worked out for
        // the arm this level uses.
        arm?.UpdateLong();
    }

    /// <summary>
    /// Applies what all types share; a missing node skips only its own step, so the arm, tank or
    /// board keeps its previous place.
    /// </summary>
    private void Arrange(IArmMount? arm, SceneObject? machine, bool left, bool right, SceneObject? stick, SceneObject? tank, float leftBoardX, float rightBoardX)
    {
        machine?.SetActive(true);
        _leftTreadmill?.SetActive(left);
        _rightTreadmill?.SetActive(right);
        // Position is passed in world space but rotation in local space, as the mount expects; the
        // tank below is copied the same way.
        if (stick is not null) arm?.SetStickPlacement(stick.Transform.Position, stick.Transform.LocalRotation);
        if (tank is not null && OilTank is not null)
        {
            OilTank.Transform.Position = tank.Transform.Position;
            OilTank.Transform.LocalRotation = tank.Transform.LocalRotation;
        }

        if (_leftBoard is not null) _leftBoard.Transform.LocalPosition = new Vector3(leftBoardX, 5.27f, 0f);
        if (_rightBoard is not null) _rightBoard.Transform.LocalPosition = new Vector3(rightBoardX, 5.27f, 0f);
    }

    /// <summary>
    /// Sets the scale outright instead of multiplying it, so repeated calls do not flip the node
    /// back; a null position leaves the node where it is.
    /// </summary>
    private static void Mirror(SceneObject? node, float scaleX, Vector3? position)
    {
        if (node is null) return;
        node.Transform.LocalScale = new Vector3(scaleX, 1f, 1f);
        if (position is { } p) node.Transform.LocalPosition = p;
    }

    // The lower boards are placed only by some types; every arrangement starts from where the scene put them.
    private void ReturnSecondBoardsHome()
    {
        // A board that is still null records nothing, so its home is taken on a later call once it
        // has been assigned.
        _left2Home ??= _left2Board?.Transform.LocalPosition;
        _right2Home ??= _right2Board?.Transform.LocalPosition;
        if (_left2Board is not null && _left2Home is { } left) _left2Board.Transform.LocalPosition = left;
        if (_right2Board is not null && _right2Home is { } right) _right2Board.Transform.LocalPosition = right;
    }
}
