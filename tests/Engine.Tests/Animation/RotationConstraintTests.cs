/*
 * Checks that RotationConstraint turns its object to the weighted world rotation of its sources,
 * followed by an offset. The tests build small scenes, add sources with weights and compare
 * rotations after runtime.Step, when the constraint has been applied.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Scenes;
using Engine.Tests.Scenes;

namespace Engine.Tests.Animation;

public sealed class RotationConstraintTests
{
    /// <summary>
    /// A quaternion and its negative are the same rotation, so the sign of the dot product is
    /// ignored. The limit of 0.9999 allows a difference of about 1.6 degrees.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual)
        => Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The joint's world rotation is 40 + 25 = 65 degrees about Z, then -70 + 25 = -45 after the
    /// arm turns. The offset is multiplied on the right, so it acts in the source's own axes. The X
    /// offset case is the one that tells this order from the reverse, since turns about Z alone
    /// commute.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 0f, 90f)]
    [InlineData(30f, 0f, 0f)]
    public void Follower_TakesItsSourcesWorldRotation_ThenItsOffset(float offsetX, float offsetY, float offsetZ)
    {
        var (runtime, scene) = TestScenes.Empty();
        var arm = scene.CreateObject("arm");
        arm.Transform.LocalEulerAngles = new Vector3(0f, 0f, 40f);
        var joint = scene.CreateObject("joint", arm);
        joint.Transform.LocalEulerAngles = new Vector3(0f, 0f, 25f);
        var follower = scene.CreateObject("follower");
        var constraint = follower.AddComponent<RotationConstraint>();
        constraint.AddSource(joint.Transform, 1f);
        constraint.RotationOffset = new Vector3(offsetX, offsetY, offsetZ);

        runtime.Step(0.016f);
        AssertSameRotation(joint.Transform.Rotation * EulerMath.FromEuler(offsetX, offsetY, offsetZ), follower.Transform.Rotation);

        // It keeps following as the source turns.
        arm.Transform.LocalEulerAngles = new Vector3(0f, 0f, -70f);
        runtime.Step(0.016f);
        AssertSameRotation(joint.Transform.Rotation * EulerMath.FromEuler(offsetX, offsetY, offsetZ), follower.Transform.Rotation);
    }

    [Fact]
    public void TwoSources_OfEqualWeight_MeetHalfWay_AndAGoneOrWeightlessSourceCountsForNothing()
    {
        var (runtime, scene) = TestScenes.Empty();
        var a = scene.CreateObject("a");
        var b = scene.CreateObject("b");
        b.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var ignored = scene.CreateObject("ignored");
        ignored.Transform.LocalEulerAngles = new Vector3(0f, 0f, 170f);
        var follower = scene.CreateObject("follower");
        var constraint = follower.AddComponent<RotationConstraint>();
        constraint.AddSource(a.Transform, 1f);
        constraint.AddSource(b.Transform, 1f);
        // With a weight of 0, its 170 degrees must not pull the result away from 45.
        constraint.AddSource(ignored.Transform, 0f);

        runtime.Step(0.016f);
        AssertSameRotation(EulerMath.FromEuler(0f, 0f, 45f), follower.Transform.Rotation);

        // With b gone, the unrotated a is the one source left that carries weight, so the follower
        // returns to identity.
        b.Destroy();
        runtime.Step(0.016f);
        runtime.Step(0.016f);
        AssertSameRotation(Quaternion.Identity, follower.Transform.Rotation);
    }

    [Fact]
    public void WithoutASource_TheObjectKeepsItsOwnRotation()
    {
        var (runtime, scene) = TestScenes.Empty();
        var follower = scene.CreateObject("follower");
        follower.Transform.LocalEulerAngles = new Vector3(0f, 0f, 33f);
        var source = scene.CreateObject("source");
        var constraint = follower.AddComponent<RotationConstraint>();
        constraint.AddSource(source.Transform, 1f);
        // The source was unrotated, so a constraint still following it would turn the object to 0
        // instead of leaving it at 33 degrees.
        source.Destroy();

        runtime.Step(0.016f);
        runtime.Step(0.016f);
        AssertSameRotation(EulerMath.FromEuler(0f, 0f, 33f), follower.Transform.Rotation);
    }
}
