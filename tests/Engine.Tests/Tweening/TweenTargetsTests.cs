/*
 * Checks that the tween helpers on transforms and UI components, and Tween.To for colours and
 * rotations, change the right property in the right space. Each test sets a known start, steps to
 * the middle or the end and compares the property with a hand-computed value. Linear easing is set
 * where a midpoint is compared; tests that look only at the end can leave the default ease.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Tweening;

public class TweenTargetsTests
{
    [Fact]
    public void RotateTo_SlerpsAlongTheShorterArc()
    {
        using var world = new TestWorld();
        var transform = world.Create().Transform;
        transform.RotateTo(new Vector3(0f, 90f, 0f), 1f).SetEase(Ease.Linear);

        world.Step(0.25f, 2);
        // Half of the linear quarter turn is 45 degrees. Converting a quaternion to angles rounds,
        // hence the tolerance.
        Assert.Equal(45f, transform.EulerAngles.Y, 1e-3f);
        Assert.Equal(0f, transform.EulerAngles.X, 1e-3f);
        world.Step(0.25f, 2);
        Assert.Equal(90f, transform.EulerAngles.Y, 1e-3f);
    }

    [Fact]
    public void LocalRotateTo_TurnsAgainstTheParent()
    {
        using var world = new TestWorld();
        var parent = world.Create("parent");
        // With the parent turned 90 degrees about Y, the child's own 30 degrees about Z must show
        // in local angles while the world Y angle stays the parent's.
        parent.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var child = world.Scene.CreateObject("child", parent).Transform;
        child.LocalRotateTo(new Vector3(0f, 0f, 30f), 0.5f);

        world.Step(0.25f, 2);

        Assert.Equal(30f, child.LocalEulerAngles.Z, 1e-3f);
        Assert.Equal(90f, child.EulerAngles.Y, 1e-3f);
    }

    [Fact]
    public void TransformTweens_MoveOnlyWhatTheyName()
    {
        using var world = new TestWorld();
        var parent = world.Create("parent");
        // The parent's offset separates the two spaces: local (1, 2, 3) must come out as world
        // (11, 2, 3).
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        var child = world.Scene.CreateObject("child", parent).Transform;
        child.MoveLocalTo(new Vector3(1f, 2f, 3f), 0.5f);
        var other = world.Create("other").Transform;
        // Z starts away from zero to show that MoveY leaves the other axes alone, even with a
        // scale tween running on the same transform.
        other.LocalPosition = new Vector3(0f, 0f, 7f);
        other.MoveY(4f, 0.5f);
        other.ScaleTo(3f, 0.5f);

        world.Step(0.25f, 2);

        Assert.Equal(new Vector3(1f, 2f, 3f), child.LocalPosition);
        Assert.Equal(new Vector3(11f, 2f, 3f), child.Position);
        Assert.Equal(new Vector3(0f, 4f, 7f), other.Position);
        Assert.Equal(new Vector3(3f), other.LocalScale);
    }

    [Fact]
    public void UITweens_DriveTheirProperties()
    {
        using var world = new TestWorld();
        SceneObject obj = world.Create();
        var rect = obj.AddComponent<UIRect>();
        var group = obj.AddComponent<CanvasGroup>();
        var image = obj.AddComponent<UIImage>();
        // The colour channels differ so that a fade touching more than alpha would be noticed.
        // Halfway from 1 to 0.5 the alpha is 0.75.
        image.Color = new Color(1f, 0.5f, 0f, 1f);
        rect.AnchorMoveTo(new Vector2(40f, -20f), 1f).SetEase(Ease.Linear);
        rect.SizeTo(new Vector2(200f, 50f), 1f).SetEase(Ease.Linear);
        group.FadeTo(0f, 1f).SetEase(Ease.Linear);
        image.FadeTo(0.5f, 1f).SetEase(Ease.Linear);

        world.Step(0.25f, 2);
        Assert.Equal(new Vector2(20f, -10f), rect.AnchoredPosition);
        Assert.Equal(new Vector2(150f, 75f), rect.SizeDelta);
        Assert.Equal(0.5f, group.Alpha);
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.75f), image.Color);
        world.Step(0.25f, 2);
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.5f), image.Color);

        // This tween starts from the faded colour, alpha 0.5. Halfway to opaque black each channel
        // is the mean, so alpha rises to 0.75 while red falls to 0.5.
        image.ColorTo(Color.Black, 0.5f).SetEase(Ease.Linear);
        world.Step(0.25f);
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 0.75f), image.Color);
    }

    [Fact]
    public void ColorTween_OvershootsWithBackEase_AndLandsExactly()
    {
        using var world = new TestWorld();
        var color = Color.Black;
        var peak = 0f;
        // OutBack passes its end before settling, so the highest red seen during updates must
        // exceed 0.5. Clamping the blend would hide that.
        Tween.To(() => color, c => color = c, Color.Gray, 1f).SetEase(Ease.OutBack).OnUpdate(() => peak = MathF.Max(peak, color.R));

        world.Step(0.125f, 8);

        Assert.True(peak > 0.5f);
        Assert.Equal(Color.Gray, color);
    }

    [Fact]
    public void IncrementalRotation_AddsTheSameTurnEachLoop()
    {
        using var world = new TestWorld();
        var rotation = Quaternion.Identity;
        var quarter = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        // Three quarter turns make 270 degrees, the same orientation as -90 degrees.
        Tween.To(() => rotation, q => rotation = q, quarter, 0.5f).SetLoops(3, LoopType.Incremental);

        world.Step(0.25f, 6);

        var halfTurnBack = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);
        // A quaternion and its negation describe the same rotation, so the absolute dot product is
        // compared with one.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, halfTurnBack)) > 0.9999f, $"ended at {rotation}");
    }
}
