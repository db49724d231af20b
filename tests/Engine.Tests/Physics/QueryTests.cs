/*
 * Checks raycasts and sphere overlaps against the colliders of a PhysicsFixture scene: the choice
 * of the nearest hit, layer masks, range, triggers, and colliders that moved after the scene was
 * loaded. The ray cases share one row of boxes from RayRange, and each case builds a fresh world
 * from it. Expected distances are to the near face of a collider, not to its centre.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class QueryTests
{
    private const int Near = 8;
    private const int Far = 9;

    /// <summary>Along +x from the origin: a trigger at 1, a box on Near at 2, one on Far at 4, one on Near at 6 (near faces).</summary>
    private static PhysicsFixture RayRange() => new(f =>
    {
        // Unit boxes have their near face 0.5 before the centre, so a centre at 1.5 gives a hit at
        // distance 1.
        var trigger = f.Box("trigger", new Vector3(1.5f, 0f, 0f), Vector3.One);
        trigger.GetComponent<BoxCollider>()!.IsTrigger = true;
        f.Box("near", new Vector3(2.5f, 0f, 0f), Vector3.One).Layer = Near;
        f.Box("far", new Vector3(4.5f, 0f, 0f), Vector3.One, BodyKind.Kinematic).Layer = Far;
        f.Box("farthest", new Vector3(6.5f, 0f, 0f), Vector3.One).Layer = Near;
    });

    /// <summary>
    /// Mask, hitTriggers, range, then the expected name and distance; a null name means no hit.
    /// Range 3.9 just misses the face of "far" at 4. On the Default layer there is only the
    /// trigger, which is skipped unless hitTriggers is set.
    /// </summary>
    public static TheoryData<uint, bool, float, string?, float> RayCases => new()
    {
        { uint.MaxValue, false, 100f, "near", 2f },
        { uint.MaxValue, true, 100f, "trigger", 1f },
        { 1u << Far, false, 100f, "far", 4f },
        { 1u << Far, true, 100f, "far", 4f },
        { (1u << Near) | (1u << Far), false, 3f, "near", 2f },
        { 1u << Far, false, 3.9f, null, 0f },
        { 1u << PhysicsLayers.Default, false, 100f, null, 0f },
    };

    [Theory]
    [MemberData(nameof(RayCases))]
    public void Raycast_HitsTheNearestColliderTheMaskAndRangeAllow(uint maskBits, bool hitTriggers, float maxDistance, string? expected, float distance)
    {
        using var world = RayRange();

        // The direction has length 3 on purpose: range and hit distance must be in world units,
        // not in multiples of the direction. A hit at 2 would otherwise come back as 0.67.
        var found = world.Physics.Raycast(new Vector3(0f, 0.1f, 0.1f), new Vector3(3f, 0f, 0f), maxDistance, new LayerMask(maskBits), out var hit, hitTriggers);

        Assert.Equal(expected is not null, found);
        if (expected is null) return;
        Assert.Equal(expected, hit.Collider.Owner.Name);
        Assert.Equal(distance, hit.Distance, 0.001f);
        Assert.Equal(new Vector3(distance, 0.1f, 0.1f), hit.Point, new Vector3EqualityComparer(0.001f));
        Assert.Equal(-Vector3.UnitX, hit.Normal, new Vector3EqualityComparer(0.001f));
    }

    [Fact]
    public void Raycast_FollowsABodyThatMoved()
    {
        using var world = new PhysicsFixture(f => f.Floor());
        var ball = world.Ball("ball", new Vector3(0f, 3f, 0f));

        world.Step(100);

        Assert.True(world.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, LayerMask.Everything, out var hit));
        Assert.Same(ball, hit.Collider.Owner);
        // The resting ball's top is at y = 1 and the ray starts at y = 5, so the distance is 4. At
        // the ball's first place it would be 1.5.
        Assert.Equal(4f, hit.Distance, 0.03f);
    }

    [Fact]
    public void Raycast_FindsAStaticColliderWhereItsTransformMovedIt()
    {
        using var world = new PhysicsFixture(f => f.Box("door", new Vector3(0f, 0f, 5f), Vector3.One));
        world.Scene.Find("door")!.Transform.Position = new Vector3(0f, 0f, 3f);

        world.Step();

        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, LayerMask.Everything, out var hit));
        // The moved door has its near face at 3 - 0.5 = 2.5; a body left at the old place would
        // give 4.5.
        Assert.Equal(2.5f, hit.Distance, 0.001f);
    }

    [Fact]
    public void OverlapSphere_FindsExactlyTheCollidersItTouches()
    {
        using var world = new PhysicsFixture(f =>
        {
            f.Box("inside", Vector3.Zero, new Vector3(0.2f));
            // Its near face is at 1.4 - 0.5 = 0.9, within the radius of 1 though its centre is
            // outside.
            f.Box("touching", new Vector3(1.4f, 0f, 0f), Vector3.One, BodyKind.Dynamic).GetComponent<Rigidbody>()!.UseGravity = false;
            // Its bounds overlap the sphere's, but its nearest corner is 1.13 away.
            f.Box("corner out of reach", new Vector3(1.3f, 1.3f, 0f), Vector3.One);
            f.Box("masked", new Vector3(0f, -0.5f, 0f), new Vector3(0.5f)).Layer = Far;
            var trigger = f.Box("trigger", new Vector3(0f, 0.5f, 0f), new Vector3(0.5f));
            trigger.GetComponent<BoxCollider>()!.IsTrigger = true;
            f.Ball("far ball", new Vector3(0f, 0f, 3f), 0.5f, kind: null);
        });
        // Starts with a stale null entry: the query must clear the list first, or reading Owner
        // below would throw.
        var results = new List<Collider> { null! };
        var mask = LayerMask.Everything.Without(Far);

        var count = world.Physics.OverlapSphere(Vector3.Zero, 1f, mask, results);
        // Sorted because the test does not rely on the order in which colliders are found.
        var names = results.Select(c => c.Owner.Name).Order().ToArray();

        Assert.Equal(2, count);
        Assert.Equal(new[] { "inside", "touching" }, names);

        world.Physics.OverlapSphere(Vector3.Zero, 1f, mask, results, hitTriggers: true);
        Assert.Contains(results, c => c.Owner.Name == "trigger");
    }

    private sealed class Vector3EqualityComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal but could hash differently, so one constant
        /// keeps equal values on equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
