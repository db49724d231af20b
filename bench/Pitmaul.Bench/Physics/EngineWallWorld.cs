using Engine;
using Engine.Physics;
using Engine.Scenes;

namespace Pitmaul.Bench.Physics;

/// <summary>
/// <see cref="WallLayout"/> built of scene objects, as the game builds its level: blocks and pieces
/// are children of one map node, each with a BoxCollider, the pieces with a Rigidbody kept in the
/// XY plane. Stepped frame by frame through <see cref="Runtime.Step"/>, one physics step a frame.
/// </summary>
internal sealed class EngineWallWorld : IWallWorld
{
    public const float StepSeconds = 0.02f;
    private const string SceneName = "bench-wall";

    private readonly Runtime _runtime;
    private readonly Rigidbody[] _pieces;

    public EngineWallWorld(int pieceCount)
    {
        _pieces = new Rigidbody[pieceCount];
        _runtime = new Runtime();
        _runtime.Time.FixedDeltaTime = StepSeconds;
        _runtime.Scenes.Register(SceneName, Build);
        _runtime.Scenes.LoadNow(SceneName);
    }

    public PhysicsWorld Physics => _runtime.Physics;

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

    public TimeSpan LastSolverStep => _runtime.Physics.LastStepDuration;

    public void Step() => _runtime.Step(StepSeconds);

    public void Dispose() => _runtime.Dispose();

    private void Build(Scene scene)
    {
        foreach (var slab in WallLayout.Slabs)
        {
            var obj = scene.CreateObject("Slab");
            obj.Transform.SetPositionAndRotation(slab.Center, slab.Rotation);
            obj.AddComponent<BoxCollider>().Size = slab.Size;
        }

        var map = scene.CreateObject("Map");
        var blockSize = new System.Numerics.Vector3(WallLayout.BlockSize);
        for (var i = 0; i < WallLayout.BlockCount; i++)
        {
            var block = scene.CreateObject("Block", map);
            block.Transform.LocalPosition = WallLayout.BlockPosition(i);
            block.AddComponent<BoxCollider>().Size = blockSize;
        }

        var pieceSize = new System.Numerics.Vector3(WallLayout.PieceSize);
        for (var i = 0; i < _pieces.Length; i++)
        {
            var piece = scene.CreateObject("Piece", map);
            piece.Transform.LocalPosition = WallLayout.PiecePosition(i);
            piece.AddComponent<BoxCollider>().Size = pieceSize;
            var body = piece.AddComponent<Rigidbody>();
            body.Locks = AxisLock.PlaneXY;
            body.Mass = WallLayout.PieceMass;
            _pieces[i] = body;
        }

        map.AddComponent(new PieceKicker(_pieces));
    }
}
