/*
 * Tests particle emission, bursts, limits and motion by stepping ParticleSimulation by hand with
 * chosen time steps, and once as a ParticleSystem component inside a headless host. Fixed
 * lifetimes and speeds take chance out of the counts and velocities. Steps add up, so what a test
 * expects depends on the total time passed since Play or Emit.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Tests.Desktop;

public class ParticleSimulationTests
{
    /// <summary>
    /// Particles that live 100 s and do not move, so within these short tests the count equals the
    /// number emitted. Returns new settings at each call, which a test may change before building
    /// its simulation.
    /// </summary>
    private static ParticleSettings LongLived(float rate) => new()
    {
        RateOverTime = rate,
        StartLifetime = FloatRange.Constant(100f),
        StartSpeed = FloatRange.Constant(0f),
        Duration = 1f,
        MaxParticles = 1000,
    };

    [Fact]
    public void RateEmitsEvenlyOverTime()
    {
        var sim = new ParticleSimulation(LongLived(10f));
        sim.Play();
        for (int i = 0; i < 60; i++)
            sim.Step(1f / 60f, Vector2.Zero);
        // One second at 10 a second gives 10, but sixty added float steps may end just short of
        // the tenth particle, hence 9 or 10.
        Assert.InRange(sim.ParticleCount, 9, 10);
        for (int i = 0; i < 60; i++)
            sim.Step(1f / 60f, Vector2.Zero);
        Assert.InRange(sim.ParticleCount, 19, 20);
    }

    [Fact]
    public void BurstsFireOncePerCycleAndANonLoopingSystemStops()
    {
        var s = LongLived(0f);
        s.Looping = false;
        // The steps end at 0.1, 0.6 and 1.1 s. The first passes the burst at 0 (5), the second the
        // one at 0.5 (8 in all), and the third passes the duration of 1 s, where a looping system
        // would burst again.
        s.Bursts = [new ParticleBurst(0f, 5), new ParticleBurst(0.5f, 3)];
        var sim = new ParticleSimulation(s);
        sim.Play();
        sim.Step(0.1f, Vector2.Zero);
        Assert.Equal(5, sim.ParticleCount);
        sim.Step(0.5f, Vector2.Zero);
        Assert.Equal(8, sim.ParticleCount);
        sim.Step(0.5f, Vector2.Zero);
        Assert.False(sim.IsPlaying);
        // Not playing only means that nothing more is emitted; the system counts as alive while
        // particles remain.
        Assert.True(sim.IsAlive);
        Assert.Equal(8, sim.ParticleCount);
    }

    [Fact]
    public void StopKeepsLivingParticlesClearRemovesThemAndTheCapHolds()
    {
        var s = LongLived(0f);
        s.MaxParticles = 4;
        var sim = new ParticleSimulation(s);
        // Emit works without Play, and asking for 10 fills only the 4 places allowed.
        sim.Emit(10, Vector2.Zero);
        Assert.Equal(4, sim.ParticleCount);
        sim.Play();
        sim.Stop();
        Assert.False(sim.IsPlaying);
        Assert.Equal(4, sim.ParticleCount);
        sim.Clear();
        Assert.False(sim.IsAlive);
    }

    [Fact]
    public void GravityBendsTheFlightAndParticlesDieAtTheirLifetime()
    {
        var s = new ParticleSettings
        {
            RateOverTime = 0f,
            StartLifetime = FloatRange.Constant(1f),
            StartSpeed = FloatRange.Constant(10f),
            DirectionDegrees = 0f,
            SpreadDegrees = 0f,
            Gravity = new Vector2(0f, -100f),
        };
        var sim = new ParticleSimulation(s);
        sim.Emit(1, new Vector2(5, 5));
        sim.Step(0.5f, Vector2.Zero);
        // Half a second of gravity at -100 changes the vertical speed from 0 to -50; the sideways
        // speed stays at 10.
        Assert.Equal(-50f, sim.GetVelocity(0).Y, 3);
        Assert.Equal(10f, sim.GetVelocity(0).X, 3);
        Assert.True(sim.GetPosition(0).Y < 5f);
        // The age is now 1.1 s, past the lifetime of 1 s.
        sim.Step(0.6f, Vector2.Zero);
        Assert.Equal(0, sim.ParticleCount);
    }

    [Fact]
    public void SystemRunsOnScaledTimeAndStandsStillWhilePaused()
    {
        using var host = new HeadlessHost();
        var ps = new SceneObject("sparks").AddComponent<ParticleSystem>();
        ps.Settings.RateOverTime = 30f;
        ps.Settings.StartLifetime = FloatRange.Constant(100f);
        // No Play is called: the component starts by itself. Half a second at 30 a second gives
        // about 15, and the range leaves room for the start.
        host.StepFrames(30);
        int running = ps.ParticleCount;
        Assert.InRange(running, 10, 16);
        // Scaled time stops, so no particle is added or lost, yet the system still counts as
        // playing.
        Time.TimeScale = 0f;
        host.StepFrames(30);
        Assert.Equal(running, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        Assert.Equal(0, host.ErrorCount);
    }
}
