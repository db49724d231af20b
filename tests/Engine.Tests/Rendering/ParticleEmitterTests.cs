/*
 * Tests the particle pool and the motion of its particles. NewEmitter builds a seeded runtime with
 * one emitter whose lifetime is fixed at one second; tests override that where they need to. Time
 * advances either through runtime.Step, which drives the emitter as part of a frame, or through
 * Simulate, which moves this emitter alone by an exact amount.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class ParticleEmitterTests
{
    private static (Runtime Runtime, ParticleEmitter Emitter) NewEmitter(int capacity)
    {
        var runtime = new Runtime(new RuntimeOptions { Seed = 7 });
        runtime.Scenes.Register("Main", _ => { });
        var scene = runtime.Scenes.LoadNow("Main");
        var emitter = scene.CreateObject("sparks").AddComponent(new ParticleEmitter(capacity));
        // Equal minimum and maximum remove the randomness, so the moment of death can be
        // calculated.
        emitter.LifetimeMin = emitter.LifetimeMax = 1f;
        return (runtime, emitter);
    }

    [Fact]
    public void Emit_StopsAtCapacity_AndSaysHowManyFitted()
    {
        var (_, emitter) = NewEmitter(10);
        Assert.Equal(6, emitter.Emit(6));
        Assert.Equal(4, emitter.Emit(6));
        Assert.Equal(0, emitter.Emit(1));
        Assert.Equal(10, emitter.AliveCount);
    }

    [Fact]
    public void Particles_DieAtTheirLifetime_AndFreeTheirSlots()
    {
        var (runtime, emitter) = NewEmitter(8);
        emitter.Emit(8);
        // 59 steps reach 59/60 s, just short of the lifetime. Two more reach 61/60 s, leaving room
        // for rounding in the summed time.
        for (var i = 0; i < 59; i++) runtime.Step(1f / 60f);
        Assert.Equal(8, emitter.AliveCount);
        runtime.Step(1f / 60f);
        runtime.Step(1f / 60f);
        Assert.Equal(0, emitter.AliveCount);
        Assert.Equal(8, emitter.Emit(8));
    }

    [Fact]
    public void Simulate_RemovingADeadParticle_KeepsTheOthersIntact()
    {
        var (_, emitter) = NewEmitter(3);
        // One particle lives 0.5 s and two live 5 s, so one second of simulation kills only the
        // first. Lifetime is the full span and not the time left, so survivors must still read 5.
        emitter.LifetimeMin = emitter.LifetimeMax = 0.5f;
        emitter.Emit(1);
        emitter.LifetimeMin = emitter.LifetimeMax = 5f;
        emitter.Emit(2);
        emitter.Simulate(1f);
        Assert.Equal(2, emitter.AliveCount);
        foreach (var p in emitter.Particles) Assert.Equal(5f, p.Lifetime);
    }

    [Fact]
    public void Particles_FlyInsideTheCone_AndFallUnderGravity()
    {
        var (_, emitter) = NewEmitter(200);
        emitter.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f); // forward = up
        emitter.SpreadAngle = 20f;
        emitter.SpeedMin = emitter.SpeedMax = 5f;
        emitter.Gravity = new Vector3(0f, -10f, 0f);
        emitter.Emit(200);
        // SpreadAngle is measured from the axis to the edge of the cone: a direction within 20
        // degrees of up has a dot product of at least cos 20, about 0.94. The small slack absorbs
        // rounding.
        var cosSpread = MathF.Cos(20f * MathF.PI / 180f);
        foreach (var p in emitter.Particles) Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitY) >= cosSpread - 1e-4f);

        var before = emitter.Particles[0];
        emitter.Simulate(0.5f);
        var after = emitter.Particles[0];
        // Half a second at -10 changes the vertical speed by -5 and leaves the sideways speed as
        // it was. The particle survives because its lifetime is 1.
        Assert.Equal(before.Velocity.Y - 5f, after.Velocity.Y, 3);
        Assert.Equal(before.Velocity.X, after.Velocity.X, 3);
    }

    [Fact]
    public void SizeAndColour_BlendFromStartToEnd_OverLife()
    {
        var (_, emitter) = NewEmitter(1);
        emitter.StartSize = 1f;
        emitter.EndSize = 0f;
        emitter.StartColor = Color.White;
        emitter.EndColor = Color.Black;
        emitter.Emit(1);
        emitter.Simulate(0.25f);
        var p = emitter.Particles[0];
        // A quarter of the one-second life has passed, so 1 falls to 1 - 0.25 = 0.75.
        Assert.Equal(0.75f, emitter.SizeOf(p), 3);
        Assert.Equal(0.75f, emitter.ColorOf(p).R, 3);
    }

    [Fact]
    public void Rate_EmitsSteadily_InGameTime()
    {
        var (runtime, emitter) = NewEmitter(100);
        // The long lifetime keeps particles from dying, so AliveCount equals the number emitted:
        // 30 per second for one second, or 29 if rounding holds back the last.
        emitter.LifetimeMin = emitter.LifetimeMax = 10f;
        emitter.Rate = 30f;
        for (var i = 0; i < 60; i++) runtime.Step(1f / 60f);
        Assert.InRange(emitter.AliveCount, 29, 30);
    }
}
