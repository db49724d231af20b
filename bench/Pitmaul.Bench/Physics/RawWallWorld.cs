/*
 * Simulates the wall and its loose pieces with Jitter alone, as the baseline the engine's step
 * times are divided by. The constructor sets up the solver, adds floor slabs, wall blocks and then
 * pieces, and stores delegates over the pieces. Each Step lets the PieceFlow restart or nudge
 * pieces through those delegates, then advances the world, whose broad phase asks MayPair which
 * shapes may meet. Body tags carry the role of block or piece from construction to that filter.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Pitmaul.Bench.Physics;

/// <summary>
/// <see cref="WallLayout"/> straight in a Jitter world with the engine's solver settings and
/// per-step damping, and the game's rules in Jitter's own tree filter: no pair between two static
/// bodies, between two pieces, or between a piece and a wall block. What the engine layer costs
/// is the difference to this.
/// </summary>
internal sealed class RawWallWorld : IWallWorld
{
    /// <summary>
    /// Tags are compared by reference, so one shared object per role is enough; floor slabs get
    /// null and match neither.
    /// </summary>
    private static readonly object s_block = new();
    private static readonly object s_piece = new();

    private readonly World _world = new();
    private readonly RigidBody[] _pieces;
    private readonly PieceFlow _flow;
    private readonly bool _multithreaded;
    /// <summary>
    /// Built once in the constructor and handed to each Visit, so no step adds new delegates to its
    /// measured allocations.
    /// </summary>
    private readonly Func<int, Vector3> _position;
    private readonly Action<int, Vector3, Vector3> _restart;
    private readonly Action<int, Vector3> _kick;
    private long _step;

    public RawWallWorld(int pieceCount, SolverSettings settings, bool multithreaded)
    {
        _world.SolverIterations = (settings.SolverIterations, settings.RelaxationIterations);
        _world.SubstepCount = settings.Substeps;
        _world.DynamicTree.Filter = MayPair;
        _multithreaded = multithreaded;
        _world.Gravity = new JVector(0f, -9.81f, 0f);
        foreach (var slab in WallLayout.Slabs) AddStatic(slab.Center, slab.Rotation, new BoxShape(slab.Size), null);
        for (var i = 0; i < WallLayout.BlockCount; i++) AddStatic(WallLayout.BlockPosition(i), Quaternion.Identity, new BoxShape(WallLayout.BlockSize), s_block);

        // Turns a per-second rate into the share of spin lost in one step: a rate of 1 over 0.02 s
        // gives 1 - e^-0.02, about 0.0198.
        var angularDamping = 1f - MathF.Exp(-settings.AngularDampingPerSecond * EngineWallWorld.StepSeconds);
        _pieces = new RigidBody[pieceCount];
        _flow = new PieceFlow(pieceCount);
        var impulses = _flow.FirstImpulses();
        for (var i = 0; i < pieceCount; i++)
        {
            var body = _world.CreateRigidBody();
            body.Tag = s_piece;
            body.MotionType = MotionType.Dynamic;
            body.Position = WallLayout.PieceStart(i, 0);
            body.AddShape(new BoxShape(WallLayout.PieceSize), MassInertiaUpdateMode.Preserve);
            body.AllowedMotion = MotionAxes.PlaneXY;
            body.SetMassInertia(WallLayout.PieceMass);
            body.Damping = (0f, angularDamping);
            // Velocity is impulse over mass, so 0.5 N s on the 0.1 kg piece starts it at 5 m/s.
            JVector velocity = impulses[i] / WallLayout.PieceMass;
            body.Velocity = velocity;
            _pieces[i] = body;
        }

        _position = i => _pieces[i].Position;
        _restart = Restart;
        _kick = (i, impulse) =>
        {
            // Activated before the impulse so that a sleeping piece takes part in the coming step;
            // 0.02 N s then changes its speed by 0.2 m/s.
            _pieces[i].SetActivationState(true);
            JVector j = impulse;
            _pieces[i].ApplyImpulse(j);
        };
    }

    public int AwakePieces
    {
        get
        {
            var awake = 0;
            foreach (var piece in _pieces)
            {
                if (piece.IsActive) awake++;
            }

            return awake;
        }
    }

    public int CandidatePairs => _world.DynamicTree.HashSetInfo.Count;

    public TimeSpan LastSolverStep { get; private set; }

    public void Step()
    {
        // Raised before the visit, so the first visit sees step 1 and nudges pieces 1, 51, 101 and
        // so on.
        _step++;
        _flow.Visit(_step, _position, _restart, _kick);
        // The clock starts after the restarts and nudges, which therefore count in StepRun's total
        // but not in the solver time.
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        _world.Step(EngineWallWorld.StepSeconds, _multithreaded);
        LastSolverStep = System.Diagnostics.Stopwatch.GetElapsedTime(start);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>The game's pairing rule, as a raw Jitter program would write it.</summary>
    private static bool MayPair(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (!World.DefaultDynamicTreeFilter(a, b)) return false;
        if (a is not RigidBodyShape { RigidBody: var bodyA } || b is not RigidBodyShape { RigidBody: var bodyB }) return true;
        if (bodyA.MotionType == MotionType.Static && bodyB.MotionType == MotionType.Static) return false;
        var tagA = bodyA.Tag;
        var tagB = bodyB.Tag;
        // Rejects piece with piece and piece with block in either order; a piece against a slab,
        // whose tag is null, passes and can land.
        return !(tagA == s_piece && (tagB == s_piece || tagB == s_block)) && !(tagB == s_piece && tagA == s_block);
    }

    /// <summary>
    /// Overwrites both velocities, so nothing of the fall carries over into the new round; the
    /// orientation stays as it was.
    /// </summary>
    private void Restart(int index, Vector3 start, Vector3 impulse)
    {
        var body = _pieces[index];
        body.Position = start;
        JVector velocity = impulse / WallLayout.PieceMass;
        body.Velocity = velocity;
        body.AngularVelocity = JVector.Zero;
    }

    private void AddStatic(Vector3 position, Quaternion rotation, RigidBodyShape shape, object? tag)
    {
        var body = _world.CreateRigidBody();
        body.Tag = tag;
        body.MotionType = MotionType.Static;
        body.Position = position;
        body.Orientation = rotation;
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
    }
}
