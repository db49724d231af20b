/*
 * Checks that a collision is reported once to each side, as that side sees it, and that a
 * Rigidbody's object hears of hits on colliders below it. Each test drops something onto the
 * floor, steps long enough for it to land, and reads the Collision entries its ContactRecorders
 * kept. Staying in contact afterwards must add no entries.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class CollisionReportTests
{
    // Creation order decides which body Jitter names first in the contact.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Landing_IsReportedOnceToBothSides_WithPointNormalAndImpactSpeed(bool floorFirst)
    {
        ContactRecorder ball = null!, floor = null!;
        using var world = new PhysicsFixture(f =>
        {
            // The floor is made either before or after the ball, so both naming orders occur and
            // must give the same report.
            if (floorFirst) floor = f.Floor().AddComponent<ContactRecorder>();
            ball = f.Ball("ball", new Vector3(0f, 2.5f, 0f)).AddComponent<ContactRecorder>();
            if (!floorFirst) floor = f.Floor().AddComponent<ContactRecorder>();
        });

        world.Step(150);

        var hit = Assert.Single(ball.Collisions);
        Assert.Equal("floor", hit.Collider.Owner.Name);
        // The floor is a collider without a Rigidbody, so the ball gets null here, while the
        // floor's own report names the ball's body.
        Assert.Null(hit.Rigidbody);
        Assert.Equal(0f, hit.Point.Y, 0.05f);
        Assert.True(Vector3.Dot(hit.Normal, Vector3.UnitY) > 0.99f, $"ball's normal {hit.Normal} should point up, away from the floor");
        // Dropped 2 m: about 6.3 m/s, seen by the ball as the floor rising toward it.
        Assert.InRange(hit.RelativeVelocity.Y, 5.5f, 7f);

        var seen = Assert.Single(floor.Collisions);
        Assert.Equal("ball", seen.Collider.Owner.Name);
        Assert.NotNull(seen.Rigidbody);
        Assert.True(Vector3.Dot(seen.Normal, -Vector3.UnitY) > 0.99f, $"floor's normal {seen.Normal} should point down, away from the ball");
        // The same impact seen from the floor: normal and relative velocity both change sign.
        Assert.InRange(seen.RelativeVelocity.Y, -7f, -5.5f);
    }

    [Fact]
    public void ListenerOnTheRigidbodyObject_HearsItsChildColliders()
    {
        ContactRecorder parent = null!;
        using var world = new PhysicsFixture(f =>
        {
            f.Floor();
            var body = f.Scene.CreateObject("body");
            body.Transform.Position = new Vector3(0f, 3f, 0f);
            body.AddComponent<Rigidbody>();
            parent = body.AddComponent<ContactRecorder>();
            var foot = f.Scene.CreateObject("foot", body);
            // The only collider sits one unit below the recorder's object, so a report must travel
            // from the child up to its Rigidbody.
            foot.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
            foot.AddComponent<SphereCollider>().Radius = 0.3f;
        });

        world.Step(150);

        Assert.Equal("floor", Assert.Single(parent.Collisions).Collider.Owner.Name);
    }
}
