/*
 * Checks what ties a tween to the object or component it drives: destruction, deactivation,
 * killing by target, and targets lost inside a sequence. Each test starts tweens in a fresh
 * TestWorld, steps part of the run, changes the target, then steps well past the point where a
 * surviving tween would have shown itself. Kill and completion callbacks tell a tween that was cut
 * off from one that ran to its end.
 */
using System.Numerics;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Tweening;

public class TweenLinkTests
{
    /// <summary>
    /// Selects which way the target goes away in the theory below; the switch there performs it.
    /// </summary>
    public enum Destroyed
    {
        Object,
        Parent,
        Component,
        SceneUnload,
    }

    [Theory]
    [InlineData(Destroyed.Object)]
    [InlineData(Destroyed.Parent)]
    [InlineData(Destroyed.Component)]
    [InlineData(Destroyed.SceneUnload)]
    public void DestroyingTheTarget_KillsItsTweens_WithoutErrors(Destroyed what)
    {
        using var world = new TestWorld();
        // Loading this empty scene is what unloads the test scene in the SceneUnload case.
        world.Runtime.Scenes.Register("other", _ => { });
        var parent = world.Create("parent");
        var obj = world.Scene.CreateObject("child", parent);
        var group = obj.AddComponent<CanvasGroup>();
        var (moveKills, moveCompletes, fadeKills) = (0, 0, 0);
        var move = obj.Transform.MoveTo(Vector3.One, 1f).OnKill(() => moveKills++).OnComplete(() => moveCompletes++);
        // The fade belongs to the component and the move to the object's transform, so they are
        // counted separately.
        var fade = group.FadeTo(0f, 1f).OnKill(() => fadeKills++);
        world.Step(0.25f);

        switch (what)
        {
            case Destroyed.Object: obj.Destroy(); break;
            case Destroyed.Parent: parent.Destroy(); break;
            case Destroyed.Component: world.Runtime.Scenes.Destroy(group); break;
            case Destroyed.SceneUnload: world.Runtime.Scenes.LoadNow("other"); break;
        }

        // Two seconds exceed the one-second duration, so a surviving move has time to complete.
        // Its kill count is one either way, because completion raises OnKill too.
        world.Step(0.25f, 8);

        // Only the component went: the move of its object plays on to the end.
        var expectedMoveCompletes = what == Destroyed.Component ? 1 : 0;
        Assert.False(fade.IsActive || move.IsActive);
        Assert.Equal((1, expectedMoveCompletes, 1), (moveKills, moveCompletes, fadeKills));
        Assert.Equal(0, world.Runtime.ComponentExceptionCount);
    }

    [Fact]
    public void DestroyedTarget_IsNotWrittenAfterTheDestroyCall()
    {
        using var world = new TestWorld();
        var obj = world.Create();
        obj.Transform.MoveTo(Vector3.One, 1f);
        world.Step(0.25f);
        // Taken a quarter of the way through, so any later write would change it.
        var before = obj.Transform.Position;

        obj.Destroy();
        world.Step(0.25f);

        Assert.Equal(before, obj.Transform.Position);
    }

    [Fact]
    public void LinkSkippingInactive_HoldsWhileTheObjectIsOff()
    {
        using var world = new TestWorld();
        var obj = world.Create();
        var value = 0f;
        // The tween writes a local variable, so SetLink is its only connection to the object.
        var tween = Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLink(obj, skipWhileInactive: true);
        world.Step(0.25f);

        obj.SetActive(false);
        // A full second while inactive would finish the tween if that time counted. Afterwards it
        // goes on from 0.25 to 0.5.
        world.Step(0.25f, 4);
        Assert.Equal(0.25f, value);
        Assert.True(tween.IsActive);

        obj.SetActive(true);
        world.Step(0.25f);
        Assert.Equal(0.5f, value);
    }

    [Fact]
    public void KillAll_KillsOnlyTheTargetsTweens()
    {
        using var world = new TestWorld();
        var a = world.Create("a");
        var b = world.Create("b");
        var group = a.AddComponent<CanvasGroup>();
        var ofA = a.Transform.MoveTo(Vector3.One, 1f);
        var ofGroup = group.FadeTo(0f, 1f);
        var ofB = b.Transform.ScaleTo(2f, 1f);

        // Killing by object covers its transform's tween and its component's tween, hence two.
        // Completing puts both on their end values.
        var killed = world.Runtime.Tweens.KillAll(a, complete: true);

        Assert.Equal(2, killed);
        Assert.Equal(Vector3.One, a.Transform.Position);
        Assert.Equal(0f, group.Alpha);
        Assert.False(ofA.IsActive || ofGroup.IsActive);
        Assert.True(ofB.IsActive);
        // The transform's owner is the object itself, so this finds the remaining scale tween.
        Assert.Equal(1, world.Runtime.Tweens.KillAll(b.Transform.Owner));
        Assert.Equal(0, world.Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void SequenceChild_WithDestroyedTarget_IsSkipped_WhileTheRestPlays()
    {
        using var world = new TestWorld();
        var doomed = world.Create("doomed");
        var survivor = world.Create("survivor");
        // Join runs the survivor's move alongside the doomed one, so losing the first must not
        // hold up the second.
        var sequence = world.Runtime.Tweens.Sequence()
            .Append(doomed.Transform.MoveX(10f, 1f))
            .Join(survivor.Transform.MoveX(10f, 1f));
        world.Step(0.25f);
        var doomedX = doomed.Transform.Position.X;

        doomed.Destroy();
        world.Step(0.25f, 4);

        Assert.Equal(doomedX, doomed.Transform.Position.X);
        Assert.Equal(10f, survivor.Transform.Position.X);
        Assert.True(sequence.IsComplete);
    }
}
