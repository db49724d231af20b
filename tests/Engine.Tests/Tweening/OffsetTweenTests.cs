/*
 * Checks shakes and punches, tweens that push a transform away from where it stands and bring it
 * back. Each test steps a small world by hand and samples the transform in OnUpdate or between
 * steps. Step sizes are binary fractions such as 1/16, so the steps add up to the duration without
 * rounding and the last one lands on the end.
 */
using System.Numerics;
using Engine.Scenes;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class OffsetTweenTests
{
    public enum Motion
    {
        ShakePosition,
        ShakeRotation,
        ShakeScale,
        PunchPosition,
        PunchRotation,
        PunchScale,
    }

    [Theory]
    [InlineData(Motion.ShakePosition)]
    [InlineData(Motion.ShakeRotation)]
    [InlineData(Motion.ShakeScale)]
    [InlineData(Motion.PunchPosition)]
    [InlineData(Motion.PunchRotation)]
    [InlineData(Motion.PunchScale)]
    public void Motion_MovesAwayAndEndsOnItsOrigin(Motion motion)
    {
        using var world = new TestWorld();
        var transform = world.Create().Transform;
        transform.LocalPosition = new Vector3(1f, 2f, 3f);
        transform.LocalEulerAngles = new Vector3(10f, 20f, 0f);
        transform.LocalScale = new Vector3(2f);
        var (position, rotation, scale) = (transform.LocalPosition, transform.LocalRotation, transform.LocalScale);
        var strength = new Vector3(0.5f, 0.5f, 0.25f);
        var moved = false;
        // Sampled during the motion because the end state equals the start and would hide a tween
        // that did nothing. The absolute dot product is used since q and -q are the same rotation.
        Start(transform, motion, strength).OnUpdate(() => moved |= transform.LocalPosition != position || transform.LocalScale != scale
                                                               || MathF.Abs(Quaternion.Dot(transform.LocalRotation, rotation)) < 0.99999f);

        world.Step(1f / 16f, 16);

        Assert.True(moved);
        // Position and scale must return without any drift, so they are compared exactly; rotation
        // gets a small tolerance.
        Assert.Equal(position, transform.LocalPosition);
        Assert.Equal(scale, transform.LocalScale);
        Assert.True(MathF.Abs(Quaternion.Dot(transform.LocalRotation, rotation)) > 0.99999f);
    }

    [Fact]
    public void Shake_StaysWithinItsStrength_InThePlaneWhenZIsZero()
    {
        using var world = new TestWorld();
        var transform = world.Create().Transform;
        var strength = new Vector3(0.5f, 2f, 0f);
        var widest = Vector3.Zero;
        transform.ShakePosition(2f, strength, vibrato: 20, randomness: 180f).OnUpdate(() => widest = Vector3.Max(widest, Vector3.Abs(transform.LocalPosition)));

        world.Step(1f / 32f, 64);

        // The lower bound shows that the axis moved, the upper that it kept within its strength.
        // Zero strength on Z must give no movement at all, which keeps a 2D shake in its plane.
        Assert.InRange(widest.X, 0.01f, strength.X);
        Assert.InRange(widest.Y, 0.01f, strength.Y);
        Assert.Equal(0f, widest.Z);
    }

    [Fact]
    public void Shake_RepeatsForTheSameSeed()
    {
        // Each run has a new world and transform and passes no seed, so the default must repeat.
        // Four steps cover 0.25 of the 0.5 seconds, so the samples fall within the motion and not
        // on its end.
        Vector3[] Run()
        {
            using var world = new TestWorld();
            var transform = world.Create().Transform;
            transform.ShakePosition(0.5f, Vector3.One);
            var path = new Vector3[4];
            for (var i = 0; i < path.Length; i++)
            {
                world.Step(0.0625f);
                path[i] = transform.LocalPosition;
            }

            return path;
        }

        Assert.Equal(Run(), Run());
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Punch_KicksTowardsThePunch_AndElasticityScalesTheBackswing(float elasticity)
    {
        using var world = new TestWorld();
        var transform = world.Create().Transform;
        var punch = new Vector3(0f, 1f, 0f);
        var lowest = 0f;
        var firstPeak = 0f;
        transform.PunchPosition(punch, 1f, vibrato: 4, elasticity).OnUpdate(() =>
        {
            lowest = MathF.Min(lowest, transform.LocalPosition.Y);
            // Zero stands for not yet set, so only the first sample away from the origin is kept.
            if (firstPeak == 0f) firstPeak = transform.LocalPosition.Y;
        });

        world.Step(0.125f, 8); // the first sample falls on the top of the first swing

        // A full swing of 1 that fades evenly over the second has 1 - 0.125 = 0.875 left at the
        // first sample.
        Assert.Equal(0.875f, firstPeak, 1e-5f);
        // lowest starts at 0, so zero here means no sample went below the origin.
        if (elasticity == 0f) Assert.Equal(0f, lowest);
        else Assert.True(lowest < -0.3f, $"lowest {lowest}");
    }

    /// <summary>
    /// Rotations use strength times 40, here 20, 20 and 10 degrees, because half a degree would be
    /// lost in the 0.99999 dot product limit. PunchScale is the fallback, so a new Motion needs its
    /// own arm.
    /// </summary>
    private static Tween Start(Transform transform, Motion motion, Vector3 strength) => motion switch
    {
        Motion.ShakePosition => transform.ShakePosition(1f, strength),
        Motion.ShakeRotation => transform.ShakeRotation(1f, strength * 40f),
        Motion.ShakeScale => transform.ShakeScale(1f, strength),
        Motion.PunchPosition => transform.PunchPosition(strength, 1f),
        Motion.PunchRotation => transform.PunchRotation(strength * 40f, 1f),
        _ => transform.PunchScale(strength, 1f),
    };
}
