using System.Numerics;
using Engine.Scenes;

namespace Engine.Tests.Scenes;

public sealed class TransformTests
{
    [Fact]
    public void ChildWorldPosition_FollowsParentRotationAndScale()
    {
        var (_, scene) = TestScenes.Empty();
        var parent = scene.CreateObject("p");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = scene.CreateObject("c", parent);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        AssertClose(new Vector3(10, 2, 0), child.Transform.Position);
        child.Transform.Position = new Vector3(10, 4, 0);
        AssertClose(new Vector3(2, 0, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void Reparenting_KeepsWorldPlacement_WhenAsked()
    {
        var (_, scene) = TestScenes.Empty();
        var a = scene.CreateObject("a");
        a.Transform.Position = new Vector3(5, 5, 5);
        a.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
        var b = scene.CreateObject("b");
        b.Transform.Position = new Vector3(1, 2, 3);
        b.SetParent(a);
        AssertClose(new Vector3(1, 2, 3), b.Transform.Position);
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 120, 0)]
    [InlineData(0, 0, 270)]
    [InlineData(10, 20, 30)]
    public void EulerAngles_RoundTrip(float x, float y, float z)
    {
        var q = EulerMath.FromEuler(x, y, z);
        var back = EulerMath.FromEuler(EulerMath.ToEuler(q));
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
