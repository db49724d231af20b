/*
 * Checks the transform hierarchy: world placement through a parent, child order and indices after
 * removals, reparenting, and conversion between Euler angles and quaternions. Positions are
 * compared with a small tolerance, since rotations leave rounding errors. Destroyed objects are
 * checked after a Step, which is when the tests expect them gone.
 */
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

        // Scale comes first, then rotation, then translation: (1,0,0) doubled is (2,0,0), turned
        // 90 degrees about Z it is (0,2,0), and the parent's (10,0,0) makes it (10,2,0).
        AssertClose(new Vector3(10, 2, 0), child.Transform.Position);
        child.Transform.Position = new Vector3(10, 4, 0);
        // Setting the world position runs the same chain backwards: (10,4,0) less (10,0,0) is
        // (0,4,0), turned back it is (4,0,0), and halved it is (2,0,0).
        AssertClose(new Vector3(2, 0, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void DestroyingManyChildren_LeavesTheRestInOrder_WithTheirIndices_AndTheSceneForgetsTheDestroyed()
    {
        var (runtime, scene) = TestScenes.Empty();
        var wall = scene.CreateObject("wall");
        var blocks = new List<SceneObject>();
        for (var i = 0; i < 12; i++) blocks.Add(scene.CreateObject("block " + i, wall));
        var after = scene.CreateObject("after");
        // Out of order, the last one among them, more than half of the wall in all.
        foreach (var i in new[] { 3, 0, 11, 7, 5, 8, 1 }) blocks[i].Destroy();
        runtime.Step(0.02f);

        // Seven of the twelve blocks are destroyed; these five must close up into slots 0 to 4
        // without changing their order.
        var left = new[] { 2, 4, 6, 9, 10 };
        Assert.Equal(left.Length, wall.Transform.ChildCount);
        for (var slot = 0; slot < left.Length; slot++)
        {
            Assert.Same(blocks[left[slot]].Transform, wall.Transform.GetChild(slot));
            Assert.Equal(slot, blocks[left[slot]].Transform.SiblingIndex);
        }

        Assert.Null(scene.Find("block 3", includeInactive: true));
        Assert.Same(blocks[2], scene.Find("block 2"));
        Assert.Equal(new[] { "wall", "block 2", "block 4", "block 6", "block 9", "block 10", "after" }, scene.Objects.Select(o => o.Name));
        Assert.Same(after, scene.Objects[^1]);

        // A child added now comes last, and one more destroyed is gone from every view.
        var added = scene.CreateObject("added", wall);
        Assert.Equal(left.Length, added.Transform.SiblingIndex);
        blocks[4].Destroy();
        runtime.Step(0.02f);
        Assert.Equal(new[] { "block 2", "block 6", "block 9", "block 10", "added" }, wall.Transform.Children.Select(c => c.Owner.Name));
        // The new child had index 5. Block 4 sat in slot 1 before it, so its removal moves the
        // child down to 4.
        Assert.Equal(4, added.Transform.SiblingIndex);
        Assert.Null(wall.Transform.Find("block 4"));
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
        // Since b is already a child of a, this would close a loop in the hierarchy, so it is
        // refused.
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
        // A quaternion and its negative stand for the same rotation, so the dot product may come
        // out near 1 or near -1; the absolute value accepts both.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
