using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Scenes;
using Pitmaul.Level;

namespace Pitmaul.Bench.Physics;

/// <summary>
/// <see cref="WallLayout"/> built of scene objects, as the game builds its level: the blocks are
/// children of one map node on the blocks' layer, each with a BoxCollider; the pieces are on the
/// pieces' layer with a Rigidbody kept in the XY plane, and the layer matrix lets pieces pass
/// through blocks and each other, as the game sets it. Stepped frame by frame through
/// <see cref="Runtime.Step"/>, one physics step a frame.
/// </summary>
internal sealed class EngineWallWorld : IWallWorld
{
    public const float StepSeconds = 0.02f;
    private const string SceneName = "bench-wall";

    private readonly Runtime _runtime;
    private readonly Rigidbody[] _pieces;
    private readonly PieceFlow _flow;

    public EngineWallWorld(int pieceCount, bool multithreaded)
    {
        _pieces = new Rigidbody[pieceCount];
        _flow = new PieceFlow(pieceCount);
        _runtime = new Runtime();
        _runtime.Time.FixedDeltaTime = StepSeconds;
        _runtime.Physics.Multithreaded = multithreaded;
        var physics = _runtime.Physics;
        physics.IgnoreLayerCollision(StageLayers.Pieces, StageLayers.Blocks);
        physics.IgnoreLayerCollision(StageLayers.Pieces, StageLayers.Pieces);
        _runtime.Scenes.Register(SceneName, Build);
        _runtime.Scenes.LoadNow(SceneName);
    }

    public int AwakePieces
    {
        get
        {
            var awake = 0;
            foreach (var piece in _pieces)
            {
                if (!piece.IsSleeping) awake++;
            }

            return awake;
        }
    }

    public int CandidatePairs => _runtime.Physics.CandidatePairCount;

    public TimeSpan LastSolverStep => _runtime.Physics.LastStepDuration;

    public void Step() => _runtime.Step(StepSeconds);

    public void Dispose() => _runtime.Dispose();

    private void Build(Scene scene)
    {
        foreach (var slab in WallLayout.Slabs)
        {
            var obj = scene.CreateObject("Slab");
            obj.Layer = StageLayers.Stage;
            obj.Transform.SetPositionAndRotation(slab.Center, slab.Rotation);
            obj.AddComponent<BoxCollider>().Size = slab.Size;
        }

        var map = scene.CreateObject("Map");
        var blockSize = new Vector3(WallLayout.BlockSize);
        for (var i = 0; i < WallLayout.BlockCount; i++)
        {
            var block = scene.CreateObject("Block", map);
            block.Layer = StageLayers.Blocks;
            block.Transform.LocalPosition = WallLayout.BlockPosition(i);
            block.AddComponent<BoxCollider>().Size = blockSize;
        }

        var pieceSize = new Vector3(WallLayout.PieceSize);
        var impulses = _flow.FirstImpulses();
        for (var i = 0; i < _pieces.Length; i++)
        {
            var piece = scene.CreateObject("Piece", map);
            piece.Layer = StageLayers.Pieces;
            piece.Transform.LocalPosition = WallLayout.PieceStart(i, 0);
            piece.AddComponent<BoxCollider>().Size = pieceSize;
            var body = piece.AddComponent<Rigidbody>();
            body.Locks = AxisLock.PlaneXY;
            body.Mass = WallLayout.PieceMass;
            // The body is made when the scene activates; a velocity set now is kept until then.
            body.Velocity = impulses[i] / WallLayout.PieceMass;
            _pieces[i] = body;
        }

        map.AddComponent(new Flow(_pieces, _flow));
    }

    /// <summary>Sells and nudges the pieces before each step, through the engine's own calls.</summary>
    private sealed class Flow : Component
    {
        private readonly Rigidbody[] _pieces;
        private readonly PieceFlow _flow;
        private readonly Func<int, Vector3> _position;
        private readonly Action<int, Vector3, Vector3> _restart;
        private readonly Action<int, Vector3> _kick;

        public Flow(Rigidbody[] pieces, PieceFlow flow)
        {
            _pieces = pieces;
            _flow = flow;
            _position = i => _pieces[i].Transform.Position;
            _restart = Restart;
            _kick = (i, impulse) =>
            {
                _pieces[i].WakeUp();
                _pieces[i].AddImpulse(impulse);
            };
        }

        protected override void OnPhysicsStep() => _flow.Visit(Runtime.Time.PhysicsStepCount, _position, _restart, _kick);

        private void Restart(int index, Vector3 start, Vector3 impulse)
        {
            var body = _pieces[index];
            body.Transform.Position = start;
            body.Velocity = impulse / WallLayout.PieceMass;
            body.AngularVelocity = Vector3.Zero;
        }
    }
}
