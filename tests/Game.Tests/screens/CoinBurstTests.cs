/*
 * Checks the burst of coins that flies from a point on the screen into a CoinFxReceiver, as
 * launched by CoinFxEmitter and moved by MovingFx. The constructor builds a small scene with a
 * canvas layer, an emitter and a fake haptic, and each test adds the receiver it needs. Nothing
 * moves until the runtime is stepped, so a test starts a burst, steps for a known time and then
 * inspects the coins, the haptic count and the callbacks. The fixed seed keeps the random scatter
 * and delays the same on each run.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Scenes;
using Engine.UI;
using Pitmaul.Economy.Screens;
using Pitmaul.Feedback;
using Pitmaul.Scenes;

namespace Pitmaul.Tests.Screens;

public sealed class CoinBurstTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly Runtime _runtime;
    private readonly Scene _scene;
    private readonly SceneObject _bar;
    private readonly CoinFxEmitter _emitter;
    private readonly FakeHaptic _haptic;

    public CoinBurstTests()
    {
        _runtime = new Runtime(new RuntimeOptions { Seed = 7, Log = new Log(new MemoryLogSink()) });
        _runtime.Scenes.Register("Coins", _ => { });
        _scene = _runtime.Scenes.LoadNow("Coins");
        _bar = Ui.Layer(Ui.Canvas(_scene, "Canvas", 10), "TopBar");
        _emitter = _scene.CreateObject("CoinFx").AddComponent(new CoinFxEmitter
        {
            CoinTemplate = new Template("Coin", coin =>
            {
                coin.AddComponent<UIRect>();
                coin.AddComponent<MovingFx>();
            }),
        });
        _haptic = _scene.CreateObject("Haptic").AddComponent<FakeHaptic>();
    }

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// The receiver sits directly under the top bar, and its anchor decides the corner from which
    /// coin positions are measured.
    /// </summary>
    private CoinFxReceiver Receiver(Vector2 anchor, Vector2 position)
        => Ui.Box(_bar, "Pill", anchor, position, new Vector2(380f, 110f)).AddComponent<CoinFxReceiver>();

    /// <summary>
    /// Inactive coins are included because a coin is switched off when it lands and would otherwise
    /// vanish from the checks.
    /// </summary>
    private List<MovingFx> Coins(SceneObject container)
    {
        var coins = new List<MovingFx>();
        container.GetComponentsInChildren(coins, includeInactive: true);
        return coins;
    }

    /// <summary>
    /// Runs whole frames until at least the given time has passed, so the time is rounded up: 0.02
    /// s runs two frames, about 0.033 s. Tests that wait for an end add 0.05 s as a margin.
    /// </summary>
    private void StepSeconds(float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame) _runtime.Step(Frame);
    }

    [Fact]
    public void Burst_FliesThirtyCoinsIntoTheReceiver_WithinTheLongestFlight_AndTheThirtiethCompletes()
    {
        var receiver = Receiver(Ui.TopLeft, new Vector2(230f, -90f));
        var thirtiethLandedWhenCompleted = false;
        var hapticsWhenCompleted = -1;
        var completed = 0;
        // The callback reads this variable, which is filled only after EmitFxToward returns. That
        // works because completion comes during a later step, not within the call.
        var container = (SceneObject?)null;
        _emitter.EmitFxToward(receiver, new Vector2(540f, -960f), () =>
        {
            completed++;
            // The last coin in child order is the thirtieth, and being inactive means that it has
            // landed.
            thirtiethLandedWhenCompleted = !Coins(container!)[^1].Owner.ActiveSelf;
            hapticsWhenCompleted = _haptic.Count(HapticType.Small);
        });
        container = _emitter.CurrentContainer!;

        Assert.Equal(CoinFxEmitter.ContainerName, container.Name);
        Assert.Same(receiver.Owner.Parent, container.Parent);
        var rect = container.GetComponent<UIRect>()!;
        // The container copies the receiver's anchor and has no offset or size, so coin positions
        // and the receiver's position share one origin. The comparison of landed coins with the
        // receiver below relies on this.
        Assert.Equal((Ui.TopLeft, Ui.TopLeft, Vector2.Zero, Vector2.Zero), (rect.AnchorMin, rect.AnchorMax, rect.AnchoredPosition, rect.SizeDelta));
        var coins = Coins(container);
        Assert.Equal(CoinFxEmitter.CoinCount, coins.Count);
        Assert.All(coins, c => Assert.Equal(new Vector2(540f, -960f), c.Rect.AnchoredPosition));

        StepSeconds(MovingFx.MaxSeconds + 0.05f);
        Assert.Equal(1, completed);
        // The 30th coin reports completion instead of ticking, whenever it lands among the others.
        Assert.True(thirtiethLandedWhenCompleted);
        Assert.InRange(hapticsWhenCompleted, 0, CoinFxEmitter.CoinCount - 1);
        Assert.Equal(CoinFxEmitter.CoinCount - 1, _haptic.Count(HapticType.Small));
        Assert.All(coins, c => Assert.Equal(receiver.Rect.AnchoredPosition, c.Rect.AnchoredPosition));
        Assert.All(coins, c => Assert.Equal(Vector3.Zero, c.Transform.LocalScale));
    }

    [Fact]
    public void Coins_ScatterWithinThirtyPercentOfTheScreenWidth_BeforeConverging()
    {
        var receiver = Receiver(Ui.TopLeft, new Vector2(230f, -90f));
        var start = new Vector2(540f, -960f);
        _emitter.EmitFxToward(receiver, start, null);
        var coins = Coins(_emitter.CurrentContainer!);
        // At 0.7 s every coin is on its scatter move: none waits longer, none is done sooner.
        StepSeconds(MovingFx.ScatterSeconds - 0.02f);
        // The limit holds for each axis separately and uses the width for both, so a coin may be
        // further away than this along a diagonal. The extra 0.01 absorbs float rounding.
        var limit = MovingFx.ScatterShare * Canvas.ReferenceResolution.X + 0.01f;
        Assert.All(coins, c =>
        {
            var offset = c.Rect.AnchoredPosition - start;
            Assert.InRange(MathF.Abs(offset.X), 0f, limit);
            Assert.InRange(MathF.Abs(offset.Y), 0f, limit);
        });
        // Without this, coins that never left the start would pass the limits above.
        Assert.Contains(coins, c => Vector2.Distance(c.Rect.AnchoredPosition, start) > 50f);
        Assert.All(coins, c => Assert.InRange(c.Transform.LocalEulerAngles.Z, -360f, 360f));
    }

    [Fact]
    public void SecondBurst_RemovesTheFirstBurstsCoinsAtOnce_AndOnlyItCompletes()
    {
        var receiver = Receiver(Ui.TopLeft, new Vector2(230f, -90f));
        var first = 0;
        var second = 0;
        _emitter.EmitFxToward(receiver, Vector2.Zero, () => first++);
        var firstContainer = _emitter.CurrentContainer!;
        StepSeconds(0.5f);

        _emitter.EmitFxToward(receiver, Vector2.Zero, () => second++);
        Assert.False(firstContainer.ActiveSelf);
        // Destruction is only pending at this point and finishes during a later step, so the old
        // coins must be hidden and stopped at once to leave the screen.
        Assert.True(firstContainer.IsPendingDestroy);
        Assert.All(Coins(firstContainer), c => Assert.False(c.IsFlying));
        Assert.NotSame(firstContainer, _emitter.CurrentContainer);

        StepSeconds(MovingFx.MaxSeconds + 0.05f);
        Assert.True(firstContainer.IsDestroyed);
        Assert.Equal((0, 1), (first, second));
        // These are the ticks of a single burst, so the interrupted one added none, either before
        // or after it was cut off.
        Assert.Equal(CoinFxEmitter.CoinCount - 1, _haptic.Count(HapticType.Small));
    }

    [Fact]
    public void Burst_WithoutHaptics_StillCompletes()
    {
        _haptic.Owner.Destroy();
        // The step lets the destruction finish, so that the burst really runs with no haptic in
        // the scene.
        _runtime.Step(Frame);
        var receiver = Receiver(Ui.TopLeft, new Vector2(230f, -90f));
        var completed = 0;
        _emitter.EmitFxToward(receiver, Vector2.Zero, () => completed++);
        StepSeconds(MovingFx.MaxSeconds + 0.05f);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// The middle of the screen expressed as an offset from each anchor, with y pointing up: half
    /// the width and height right and down from the top left, the same to the left from the top
    /// right, and nothing from the centre.
    /// </summary>
    public static TheoryData<Vector2, Vector2> Anchors => new()
    {
        { Ui.TopLeft, new Vector2(540f, -960f) },
        { Ui.TopRight, new Vector2(-540f, -960f) },
        { Ui.Center, Vector2.Zero },
    };

    [Theory]
    [MemberData(nameof(Anchors))]
    public void RequestCoins_StartsTheBurstInTheMiddleOfTheScreen(Vector2 anchor, Vector2 expectedStart)
    {
        var receiver = Receiver(anchor, new Vector2(-200f, -90f));
        var collected = 0;
        receiver.RequestCoins(() => collected++);
        Assert.All(Coins(_emitter.CurrentContainer!), c => Assert.Equal(expectedStart, c.Rect.AnchoredPosition));
        StepSeconds(MovingFx.MaxSeconds + 0.05f);
        Assert.Equal(1, collected);
    }

    [Fact]
    public void RequestCoins_WithoutAnEmitter_CollectsAtOnce()
    {
        _emitter.Owner.Destroy();
        _runtime.Step(Frame);
        // No step follows the request below, so the callback must run inside the call; otherwise a
        // player's reward would wait for coins that never fly.
        var collected = 0;
        Receiver(Ui.TopLeft, Vector2.Zero).RequestCoins(() => collected++);
        Assert.Equal(1, collected);
    }
}
