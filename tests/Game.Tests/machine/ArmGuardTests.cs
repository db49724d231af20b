using System.Numerics;
using Engine.Physics;
using Engine.Scenes;
using Pitmaul.Core;
using Pitmaul.Economy;
using Pitmaul.Level;
using Pitmaul.Scenes;

namespace Pitmaul.Tests.Machine;

/// <summary>On the real scene: the arm rests clear of the machine and its tank, and steered into them it is stopped at their outline.</summary>
public sealed class ArmGuardTests
{
    private const float LinkRadius = 0.16f;

    /// <summary>(level index, its placement, the arm's length level).</summary>
    public static TheoryData<int, string, int> Cases()
    {
        var data = new TheoryData<int, string, int>();
        foreach (var (level, placement) in new[] { (0, "Right"), (1, "Left"), (4, "Top") })
        {
            data.Add(level, placement, 0);
            data.Add(level, placement, 4);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Arm_RestsClearOfTheMachine_AndSteeredIntoIt_StopsAtItsOutline(int level, string placement, int length)
    {
        using var game = new GameHarness(seedStore: s =>
        {
            s.SetInt(StoreKeys.First, 1);
            s.SetInt(StoreKeys.Level, level);
            s.SetInt(StoreKeys.Long, length);
        });
        game.BootToGamePlay();
        var guards = Guards(game);
        Assert.NotEmpty(guards);
        var arm = game.Runtime.Scenes.FindObjectOfType<Upgrade>()!._currentStick!;
        var links = arm.Transform.GetChild(0).Children;
        Assert.True(Deepest(links, guards) < 0f, $"{placement}: the resting arm lies in the machine");

        var steering = new TestSteering();
        game.AddToScene(steering);
        game.Manager.StartGame();
        game.Step();
        game.Manager.Control!.SteeringSource = steering;
        // Towards the machine from every side it can be reached, and round it.
        var side = placement == "Left" ? -1f : 1f;
        var worst = float.MinValue;
        foreach (var (dx, dy) in new[] { (1f, 0.5f), (-1f, -0.6f), (-0.2f, -1f), (-1f, 0.2f), (0.3f, -1f), (-1f, -1f) })
        {
            steering.Direction = Vector2.Normalize(new Vector2(dx * side, dy));
            for (var i = 0; i < 120; i++)
            {
                game.Step();
                worst = MathF.Max(worst, Deepest(links, guards));
            }
        }

        // Contacts give a little under a hard push: a link may sink into the outline by about its thickness, no more.
        Assert.True(worst < 1.25f * LinkRadius, $"{placement}, arm {length}: a link went {worst:F2} m into the machine");
    }

    /// <summary>The guards of the machine shown and of the tank, as boxes in the wall's plane.</summary>
    private static List<(Vector2 Min, Vector2 Max)> Guards(GameHarness game)
    {
        var boxes = new List<(Vector2, Vector2)>();
        var colliders = game.Runtime.Scenes.FindObjectsOfType<BoxCollider>();
        foreach (var collider in colliders)
        {
            var owner = collider.Owner;
            if (owner.Layer != StageLayers.MachineGuard || !owner.ActiveInHierarchy) continue;
            var centre = owner.Transform.Position;
            var half = collider.Size / 2f;
            boxes.Add((new Vector2(centre.X - half.X, centre.Y - half.Y), new Vector2(centre.X + half.X, centre.Y + half.Y)));
        }

        return boxes;
    }

    /// <summary>How deep the deepest link reaches into a guard, metres (negative: the nearest is that far clear).</summary>
    private static float Deepest(IReadOnlyList<Transform> links, List<(Vector2 Min, Vector2 Max)> guards)
    {
        var deepest = float.MinValue;
        var half = new Vector3(0f, MachineArms.LinkLength / 2f, 0f);
        foreach (var link in links)
        {
            var a = link.TransformPoint(-half);
            var b = link.TransformPoint(half);
            for (var k = 0; k <= 10; k++)
            {
                var p = Vector3.Lerp(a, b, k / 10f);
                foreach (var (min, max) in guards) deepest = MathF.Max(deepest, LinkRadius - Outside(new Vector2(p.X, p.Y), min, max));
            }
        }

        return deepest;
    }

    /// <summary>Distance from a point to a box, negative inside.</summary>
    private static float Outside(Vector2 p, Vector2 min, Vector2 max)
    {
        var d = Vector2.Max(min - p, p - max);
        var outside = Vector2.Max(d, Vector2.Zero).Length();
        return outside > 0f ? outside : MathF.Max(d.X, d.Y);
    }
}
