using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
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

    /// <summary>Parts of the machines and the tank the arm must not pass through.</summary>
    private static readonly string[] SolidParts = { "Track", "Upper", "Counterweight", "Cab", "Plinth", "Pillar", "Bed", "Buffer", "Drum" };

    private const string Rails = """{ "RailDigging": { "IsEnabled": true } }""";

    /// <summary>(records, level index, its placement, the arm's length level).</summary>
    public static TheoryData<string, int, string, int> Cases()
    {
        var data = new TheoryData<string, int, string, int>();
        foreach (var (records, level, placement) in new[] { ("{}", 0, "Right"), ("{}", 1, "Left"), ("{}", 2, "Arch"), ("{}", 9, "Arch"), ("{}", 4, "Top"), (Rails, 0, "Rail") })
        {
            data.Add(records, level, placement, 0);
            data.Add(records, level, placement, 4);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Arm_RestsClearOfTheMachine_AndSteeredIntoIt_StopsAtItsOutline(string records, int level, string placement, int length)
    {
        using var game = new GameHarness(records, s =>
        {
            s.SetInt(StoreKeys.First, 1);
            s.SetInt(StoreKeys.Level, level);
            s.SetInt(StoreKeys.Long, length);
        });
        game.BootToGamePlay();
        var guards = Guards(game);
        AssertGuarded(game, guards, placement);
        var arm = game.Runtime.Scenes.FindObjectOfType<Upgrade>()!._currentStick!;
        var links = Links(arm);
        Assert.True(Deepest(links, guards) < 0f, $"{placement}: the resting arm lies in the machine");

        var steering = new TestSteering();
        game.AddToScene(steering);
        game.Manager.StartGame();
        game.Step();
        game.Manager.Control!.SteeringSource = steering;
        // Towards the machine from every side it can be reached, and round it.
        var side = placement == "Left" ? -1f : 1f;
        var worst = float.MinValue;
        // Once a joint has opened it bends at most its limit; before, it may still be folded as it rests, but a fold never flips over.
        var restSide = new float[links.Count];
        for (var k = 1; k < links.Count; k++) restSide[k] = MathF.Sign(ArmBends.Bend(links[k - 1], links[k]));
        var opened = new bool[links.Count];
        var sharpestOpened = 0f;
        var flipped = 0;
        foreach (var (dx, dy) in new[] { (1f, 0.5f), (-1f, -0.6f), (-0.2f, -1f), (-1f, 0.2f), (0.3f, -1f), (-1f, -1f) })
        {
            steering.Direction = Vector2.Normalize(new Vector2(dx * side, dy));
            for (var i = 0; i < 120; i++)
            {
                game.Step();
                worst = MathF.Max(worst, Deepest(links, guards));
                for (var k = 1; k < links.Count; k++)
                {
                    var bend = ArmBends.Bend(links[k - 1], links[k]);
                    opened[k] |= MathF.Abs(bend) < ArmBends.HoldBelow;
                    if (opened[k]) sharpestOpened = MathF.Max(sharpestOpened, MathF.Abs(bend));
                    else if (MathF.Abs(bend) > ArmBends.MaxBend && MathF.Sign(bend) != restSide[k]) flipped++;
                }
            }
        }

        // Contacts give a little under a hard push: a link may sink into the outline by about its thickness, no more.
        Assert.True(worst < 1.25f * LinkRadius, $"{placement}, arm {length}: a link went {worst:F2} m into the machine");
        // Pushed against the machine the arm folds, but no fold flips over and no opened joint bends beyond
        // its largest bend (contacts and limits share a little give under a hard push): it never knots.
        Assert.True(flipped == 0, $"{placement}, arm {length}: a folded joint flipped over ({flipped} steps)");
        Assert.True(sharpestOpened <= ArmBends.MaxBend + 15f, $"{placement}, arm {length}: an opened joint folded to {sharpestOpened:F0} degrees");
        Assert.Contains(true, opened);
    }

    /// <summary>Every solid part of the machine shown and of the tank has a guard over it, so none is left for the arm to pass through.</summary>
    private static void AssertGuarded(GameHarness game, List<(Vector2 Min, Vector2 Max)> guards, string placement)
    {
        var renderers = new List<MeshRenderer>();
        foreach (var name in new[] { "RightExcavator", "LeftExcavator", "ArchExcavator", "TopExcavator", "RailExcavator", "OilTank" })
        {
            var root = game.Find(name);
            if (root.ActiveInHierarchy) root.GetComponentsInChildren(renderers);
        }

        var checkedParts = 0;
        foreach (var renderer in renderers)
        {
            if (Array.IndexOf(SolidParts, renderer.Owner.Name) < 0 || !renderer.Owner.ActiveInHierarchy) continue;
            checkedParts++;
            var p = renderer.Transform.Position;
            var covered = false;
            foreach (var (min, max) in guards) covered |= Outside(new Vector2(p.X, p.Y), min, max) <= 0f;
            Assert.True(covered, $"{placement}: the machine's {renderer.Owner.Name} at {p} has no guard");
        }

        Assert.True(checkedParts > 1, $"{placement}: no machine found");
    }

    /// <summary>The arm's links, without a rail arm's carriage.</summary>
    private static List<Transform> Links(SceneObject arm)
    {
        var links = new List<Transform>();
        foreach (var child in arm.Transform.GetChild(0).Children)
        {
            if (child.Owner.GetComponent<CapsuleCollider>() is not null) links.Add(child);
        }

        return links;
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
