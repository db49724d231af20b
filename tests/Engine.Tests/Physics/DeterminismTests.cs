using System.Numerics;
using Engine.Physics;
using Engine.Scenes;

namespace Engine.Tests.Physics;

public sealed class DeterminismTests
{
    private const int Boxes = 150;
    private const int Steps = 250;

    /// <summary>A heap of boxes dropped onto a floor through a trigger that records who enters, in order.</summary>
    private static (List<string> Poses, List<string> Entered) Run()
    {
        var bodies = new List<Transform>();
        EnterLog log = null!;
        using var world = new PhysicsFixture(f =>
        {
            f.Floor();
            var zone = f.Box("zone", new Vector3(0f, 1f, 0f), new Vector3(6f, 1f, 6f));
            zone.GetComponent<BoxCollider>()!.IsTrigger = true;
            log = zone.AddComponent<EnterLog>();
            var random = new Random(11);
            for (var i = 0; i < Boxes; i++)
            {
                var position = new Vector3((i % 5 - 2) * 0.45f + (float)random.NextDouble() * 0.1f, 2f + i / 5 * 0.42f, (i / 5 % 3 - 1) * 0.4f);
                var box = f.Box("box" + i, position, new Vector3(0.4f), BodyKind.Dynamic);
                box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll((float)random.NextDouble(), (float)random.NextDouble(), 0f);
                bodies.Add(box.Transform);
            }
        }, multithreaded: true);
        world.Physics.Deterministic = true;
        world.Step(Steps);
        return (bodies.ConvertAll(Bits), new List<string>(log.Names));
    }

    // Within one process two worlds pair their shapes alike; the solver's worker threads are what
    // reorders contacts here (the hashing that differs between processes is covered by the host's replay test).
    [Fact]
    public void DeterministicWorlds_SteppedOnSeveralThreads_RepeatBitForBit()
    {
        var first = Run();
        var second = Run();

        Assert.True(first.Entered.Count > Boxes / 2, $"only {first.Entered.Count} boxes reached the zone");
        Assert.Equal(first.Entered, second.Entered);
        Assert.Equal(first.Poses, second.Poses);
    }

    /// <summary>A pose as bit patterns, so that -0 and 0 or two NaNs never pass for one another.</summary>
    private static string Bits(Transform t)
    {
        var p = t.Position;
        var q = t.Rotation;
        return string.Join(' ', new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W }.Select(v => BitConverter.SingleToInt32Bits(v).ToString("x8")));
    }

    private sealed class EnterLog : Component, ITriggerListener
    {
        public List<string> Names { get; } = new();

        public void OnTriggerEnter(Collider other) => Names.Add(other.Owner.Name);

        public void OnTriggerStay(Collider other)
        {
        }

        public void OnTriggerExit(Collider other) => Names.Add("-" + other.Owner.Name);
    }
}
