using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Pitmaul.Bench.Physics;

/// <summary>
/// <see cref="WallLayout"/> straight in a Jitter world with the engine's solver settings and the
/// engine's per-step damping: what the engine layer costs is the difference to this.
/// </summary>
internal sealed class RawWallWorld : IWallWorld
{
    private readonly World _world = new();
    private readonly RigidBody[] _pieces;
    private readonly bool _multithreaded;
    private long _step;

    public RawWallWorld(int pieceCount, SolverSettings settings)
    {
        _world.SolverIterations = (settings.SolverIterations, settings.RelaxationIterations);
        _world.SubstepCount = settings.Substeps;
        _multithreaded = settings.Multithreaded;
        _world.Gravity = new JVector(0f, -9.81f, 0f);
        foreach (var slab in WallLayout.Slabs) AddStatic(slab.Center, slab.Rotation, new BoxShape(slab.Size));
        for (var i = 0; i < WallLayout.BlockCount; i++) AddStatic(WallLayout.BlockPosition(i), System.Numerics.Quaternion.Identity, new BoxShape(WallLayout.BlockSize));

        var angularDamping = 1f - MathF.Exp(-settings.AngularDampingPerSecond * EngineWallWorld.StepSeconds);
        _pieces = new RigidBody[pieceCount];
        for (var i = 0; i < pieceCount; i++)
        {
            var body = _world.CreateRigidBody();
            body.MotionType = MotionType.Dynamic;
            body.Position = WallLayout.PiecePosition(i);
            body.AddShape(new BoxShape(WallLayout.PieceSize), MassInertiaUpdateMode.Preserve);
            body.AllowedMotion = MotionAxes.PlaneXY;
            body.SetMassInertia(WallLayout.PieceMass);
            body.Damping = (0f, angularDamping);
            _pieces[i] = body;
        }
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

    public TimeSpan LastSolverStep { get; private set; }

    public void Step()
    {
        _step++;
        for (var i = (int)(_step % WallLayout.KickPeriod); i < _pieces.Length; i += WallLayout.KickPeriod)
        {
            _pieces[i].SetActivationState(true);
            JVector kick = WallLayout.Kick(i);
            _pieces[i].ApplyImpulse(kick);
        }

        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        _world.Step(EngineWallWorld.StepSeconds, _multithreaded);
        LastSolverStep = System.Diagnostics.Stopwatch.GetElapsedTime(start);
    }

    public void Dispose() => _world.Dispose();

    private void AddStatic(System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, RigidBodyShape shape)
    {
        var body = _world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Position = position;
        body.Orientation = rotation;
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
    }
}
