/*
 * Runs a particle system inside a small scene and checks its particle count, motion and colour
 * after a known stretch of game time. The tests get their scene from one helper, which applies
 * their settings while the world is built, then advance it in frames of a tenth of a second.
 * Expected counts therefore come from rate, burst times or lifetime multiplied out over the frames
 * stepped.
 */
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// Speed is zeroed before the setup runs, so particles stay put unless a test sets its own
    /// speed.
    /// </summary>
    private static (SceneRunner run, ParticleSystem ps) System(Action<ParticleSystem> setup)
    {
        var run = new SceneRunner(frameTime: 0.1f);
        ParticleSystem ps = null!;
        run.Build(w =>
        {
            ps = w.CreateObject("Sparks").AddComponent<ParticleSystem>();
            ps.startSpeed = 0f;
            setup(ps);
        });
        return (run, ps);
    }

    [Fact]
    public void A_steady_rate_emits_that_many_particles_a_second()
    {
        (SceneRunner run, ParticleSystem ps) = System(p => p.emissionRate = 20f);
        run.Step(10);
        // Ten frames make one second at 20 a second; summed steps can fall just short, leaving the
        // twentieth particle still due.
        Assert.InRange(ps.particleCount, 19, 20);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime()
    {
        (SceneRunner run, ParticleSystem ps) = System(p => { p.emissionRate = 0f; p.playOnAwake = false; p.startLifetime = 0.35f; });
        ps.Emit(5);
        Assert.Equal(5, ps.particleCount);
        // Three frames reach 0.3 s, inside the 0.35 s lifetime; the fourth reaches 0.4 s and
        // passes it.
        run.Step(3);
        Assert.Equal(5, ps.particleCount);
        run.Step(1);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Bursts_fire_at_their_time_in_each_cycle()
    {
        (SceneRunner run, ParticleSystem ps) = System(p =>
        {
            p.emissionRate = 0f;
            p.duration = 1f;
            // Outlasts the 1.1 s stepped below, so the count only adds up bursts: 3, then 3 + 4,
            // then 3 again.
            p.startLifetime = 10f;
            p.bursts = [new ParticleBurst(0f, 3), new ParticleBurst(0.5f, 4)];
        });
        // The burst at time zero has already fired by the end of the build, before any step.
        Assert.Equal(3, ps.particleCount);
        run.Step(5);
        Assert.Equal(7, ps.particleCount);
        // into the second cycle (sixty steps of a sixtieth add up to a hair under one second)
        run.Step(6);
        Assert.Equal(10, ps.particleCount);
    }

    [Fact]
    public void Stop_ends_emission_but_lets_live_particles_finish_unless_cleared()
    {
        (SceneRunner run, ParticleSystem ps) = System(p => p.emissionRate = 10f);
        run.Step(5);
        int live = ps.particleCount;
        ps.Stop();
        run.Step(2);
        Assert.False(ps.isPlaying);
        Assert.Equal(live, ps.particleCount);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Emission_never_exceeds_the_particle_limit()
    {
        (SceneRunner run, ParticleSystem ps) = System(p => { p.maxParticles = 8; p.emissionRate = 100f; });
        run.Step(10);
        Assert.Equal(8, ps.particleCount);
    }

    [Fact]
    public void Particles_move_along_the_forward_axis_and_fall_with_gravity()
    {
        (SceneRunner run, ParticleSystem ps) = System(p =>
        {
            p.playOnAwake = false;
            // No angle and no radius leave no spread, so the particle starts on the axis and its Z
            // can be predicted.
            p.coneAngle = 0f;
            p.coneRadius = 0f;
            p.startSpeed = 2f;
            p.gravityModifier = 1f;
        });
        ps.Emit(1);
        run.Step(1);
        Particle particle = ps.particles[0];
        // Speed 2 for one frame of 0.1 s gives 0.2.
        Assert.Equal(0.2f, particle.position.Z, 3);
        Assert.True(particle.position.Y < 0f);
        Assert.True(particle.color.a < 1f, "fades toward the end colour");
    }

    [Fact]
    public void A_paused_game_freezes_the_particles()
    {
        (SceneRunner run, ParticleSystem ps) = System(p => p.emissionRate = 10f);
        run.Step(3);
        int live = ps.particleCount;
        run.World.Time.timeScale = 0f;
        // Unpaused, these five frames would add about five particles at 10 a second.
        run.Step(5);
        Assert.Equal(live, ps.particleCount);
    }
}
