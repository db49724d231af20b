/*
 * Tests the rail's parts in a bare stage scene: its size for each length level, the effect on a
 * change, the carriage that trails the head, and the scenery and sprite that depend on rail
 * digging. The Rail fixture writes a length to the store and asks the handler to update, which
 * reads it back from there. The handler remembers the last length in a static field, so the
 * fixture clears it before and after each use. Tests that set Preloader flags do so after creating
 * the StageRig, whose constructor resets the Preloader's slots.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Scenes;
using Pitmaul.Core;
using Pitmaul.Level;

namespace Pitmaul.Tests.Level;

public sealed class RailTests
{
    private sealed class Rail : IDisposable
    {
        public Rail()
        {
            // -1 stands for no length seen yet, so the first update counts as a first one and
            // plays no effect. Being static, the value would otherwise leak from one test into the
            // next.
            RailSizeHandler._lastSize = -1;
            var node = Rig.Scene.CreateObject("Rail");
            Fx = Rig.Scene.CreateObject("Fx");
            var carriage = Rig.Scene.CreateObject("Carriage");
            carriage.AddComponent(new Rigidbody { IsKinematic = true });
            Joint = carriage.AddComponent(new LinearLimitJoint());
            Handler = node.AddComponent(new RailSizeHandler { TransformToScale = node, JointToLimit = Joint, FX = Fx });
            for (var i = 0; i < 4; i++) Handler.ObjectPerLevel.Add(Rig.Scene.CreateObject("Piece" + i));
        }

        /// <summary>
        /// Property initialisers run before the constructor's body, so the scene already exists
        /// when the body creates objects in it.
        /// </summary>
        public StageRig Rig { get; } = new();
        public RailSizeHandler Handler { get; }
        public LinearLimitJoint Joint { get; }
        public SceneObject Fx { get; }

        public void Update(int length)
        {
            Rig.Runtime.Store.SetInt(StoreKeys.Long, length);
            Handler.UpdateSize();
        }

        public void Dispose()
        {
            Rig.Dispose();
            RailSizeHandler._lastSize = -1;
        }
    }

    /// <summary>
    /// The slide reaches 2.4 m per length level, so level 3 gives 7.2, but level 0 still keeps 0.5.
    /// The limits are symmetric about zero.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f, 0)]
    [InlineData(1, 2.4f, 1)]
    [InlineData(3, 7.2f, 3)]
    public void Size_FollowsTheLengthLevel(int length, float limit, int shownPieces)
    {
        using var rail = new Rail();
        rail.Update(length);
        Assert.Equal(limit, rail.Joint.MaxDistance, 4);
        Assert.Equal(-limit, rail.Joint.MinDistance, 4);
        Assert.Equal(length + 1f, rail.Handler.Transform.LocalScale.X);
        Assert.Equal(shownPieces, rail.Handler.ObjectPerLevel.Count(o => o.ActiveSelf));
        // The count alone would accept the wrong pieces; this requires the shown ones to be the
        // first in the list.
        Assert.All(rail.Handler.ObjectPerLevel.Take(shownPieces), o => Assert.True(o.ActiveSelf));
    }

    [Fact]
    public void Effect_PlaysOncePerLengthChange_NeverOnTheFirstUpdate_NorAfterAReloadAtTheSameLength()
    {
        using var rail = new Rail();
        rail.Update(0);
        Assert.False(rail.Fx.ActiveSelf);
        rail.Update(1);
        Assert.True(rail.Fx.ActiveSelf);
        // An update at an unchanged length switches the effect off again, so it shows for one
        // update per change.
        rail.Update(1);
        Assert.False(rail.Fx.ActiveSelf);

        // A new scene's handler remembers the length across the reload.
        var again = rail.Rig.Scene.CreateObject("Rail2").AddComponent(new RailSizeHandler { FX = rail.Fx });
        // This handler has been given just the effect, so the update must also work without a
        // joint or a node to scale.
        again.UpdateSize();
        Assert.False(rail.Fx.ActiveSelf);
    }

    /// <summary>
    /// One 0.02 s step at speed 10 covers a fifth of the gap: from -1 towards -5 that is -1 - 0.2 *
    /// 4 = -1.8. Towards -50 it would be -10.8, which the slide's limit holds at -2.4. A carriage
    /// found beyond the start, at 0.5, is put at 0 whether it follows or not.
    /// </summary>
    [Theory]
    [InlineData(-1f, -5f, true, false, -1.8f)]
    [InlineData(-1f, -50f, true, false, -2.4f)]
    [InlineData(-1f, -5f, false, false, -1f)]
    [InlineData(0.5f, -5f, true, false, 0f)]
    [InlineData(0.5f, -5f, false, false, 0f)]
    // Never eased past the rail's start, even towards a head behind it.
    [InlineData(-0.05f, 3f, true, false, 0f)]
    // While the arm rests frozen the carriage stays where it is.
    [InlineData(-1f, -5f, true, true, -1f)]
    public void Carriage_FollowsTheHead_WithinTheRail(float carriageX, float headX, bool follow, bool frozen, float expected)
    {
        using var rig = new StageRig();
        var head = rig.Scene.CreateObject("Head");
        head.Transform.LocalPosition = new Vector3(headX, 1f, 0f);
        var carriage = rig.Scene.CreateObject("Carriage");
        // In place before the slide is made: a slide holds its body to the line it was made on.
        carriage.Transform.LocalPosition = new Vector3(carriageX, 3f, 0f);
        carriage.AddComponent(new Rigidbody { IsKinematic = frozen, UseGravity = false });
        var joint = carriage.AddComponent(new LinearLimitJoint { MinDistance = -2.4f, MaxDistance = 2.4f });
        carriage.AddComponent(new RailsXConstraint { Head = head, Joint = joint, FollowPlayer = follow, Speed = 10f });
        rig.Step();
        Assert.Equal(expected, carriage.Transform.LocalPosition.X, 3);
        Assert.Equal(3f, carriage.Transform.LocalPosition.Y);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void RailScenery_ExistsOnlyOnRailLevels(bool railDigging, bool destroyed)
    {
        using var rig = new StageRig();
        Preloader.RailDigging.IsEnabled = railDigging;
        var scenery = rig.Scene.CreateObject("RailScenery");
        scenery.AddComponent<RailObject>();
        // The scenery decides for itself while the scene runs, and two steps leave time for its
        // destruction to take effect.
        rig.Step(2);
        Assert.Equal(destroyed, scenery.IsDestroyed);
    }
}

/// <summary>
/// Checks that the switcher replaces the image's sprite when rail digging is on and leaves it alone
/// otherwise.
/// </summary>
public sealed class RailsSpriteSwitcherTests
{
    [Theory]
    [InlineData(true, "rail")]
    [InlineData(false, "plain")]
    public void Image_ShowsTheRailSprite_OnlyOnRailLevels(bool railDigging, string shown)
    {
        using var rig = new StageRig();
        Preloader.RailDigging.IsEnabled = railDigging;
        var holder = rig.Scene.CreateObject("Hint");
        // The holder stays inactive until the image and the switcher are both attached. No step
        // follows the activation, so the swap has to happen as the object becomes active.
        holder.SetActive(false);
        var image = holder.AddComponent(new Engine.UI.UIImage { Sprite = "plain" });
        holder.AddComponent(new RailsSpriteSwitcher { Img = image, Sprite = "rail" });
        holder.SetActive(true);
        Assert.Equal(shown, image.Sprite);
    }
}
