/*
 * Drives particle systems through an EngineHost and checks particle counts, stop events, pausing,
 * collisions and copying. The host is created before any game object, and particles age only as
 * the host is stepped. Burst builds the system for the timing and collision tests, while Ground
 * and HitRecorder stand at the two ends of a collision: Ground answers the cast, HitRecorder
 * collects the reports.
 */
using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Xunit;

namespace Engine.Tests.Effects;

public sealed class ParticleSystemSceneTests
{
    /// <summary>
    /// The emission rate is zero, so particle counts come from the single burst at time 0 of each
    /// 0.5 s cycle and can be asserted exactly.
    /// </summary>
    private static ParticleSystem Burst(int count, float lifetime, bool loop = false)
    {
        var ps = new GameObject("fx").AddComponent<ParticleSystem>();
        ps.Main.Loop = loop;
        ps.Main.Duration = 0.5f;
        ps.Main.StartLifetime = lifetime;
        ps.Emission.RateOverTime = 0f;
        ps.Emission.Bursts.Add(new ParticleBurst(0f, count));
        return ps;
    }

    [Fact]
    public void A_burst_lives_its_lifetime_then_the_system_stops()
    {
        using var host = new EngineHost();
        var ps = Burst(10, 1f);
        int stopped = 0;
        ps.Stopped += _ => stopped++;

        host.Step();
        Assert.Equal(10, ps.ParticleCount);
        // The 0.5 s emission cycle has now run out, yet the 1 s particles must stay alive: a
        // finished cycle does not remove them.
        host.RunFor(0.5f);
        Assert.Equal(10, ps.ParticleCount);
        host.RunFor(0.6f); // 1.1 s in all
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Assert.Equal(1, stopped);
    }

    [Fact]
    public void Looping_bursts_repeat_each_cycle_and_stop_and_clear_empties_at_once()
    {
        using var host = new EngineHost();
        var ps = Burst(5, 10f, loop: true);
        // The 10 s lifetime lets no particle die during the run, so the total is 3 cycles × 5.
        host.RunFor(1.05f); // cycles start at 0, 0.5 and 1.0
        Assert.Equal(15, ps.ParticleCount);
        ps.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsStopped);
    }

    [Fact]
    public void Paused_and_scaled_time_freeze_particles_but_unscaled_systems_keep_going()
    {
        using var host = new EngineHost();
        var scaled = Burst(3, 0.5f);
        var unscaled = Burst(3, 0.5f);
        unscaled.Main.UseUnscaledTime = true;
        host.Step();
        Time.TimeScale = 0f;
        // One second is twice the 0.5 s lifetime, so the unscaled system empties while the scaled
        // one does not age at all.
        host.RunFor(1f);
        Assert.Equal(3, scaled.ParticleCount);
        Assert.Equal(0, unscaled.ParticleCount);

        Time.TimeScale = 1f;
        // Time runs at normal speed again here, so the pause alone must hold these particles.
        scaled.Pause();
        host.RunFor(1f);
        Assert.Equal(3, scaled.ParticleCount);
        scaled.Play();
        host.RunFor(1f);
        Assert.Equal(0, scaled.ParticleCount);
    }

    private sealed class Ground : IParticleCollisionWorld
    {
        public GameObject Floor = null!;

        /// <summary>
        /// Treats the ground as an endless plane at y = 0 and ignores the layer mask. It reports no
        /// hit while the sphere's underside is above the plane at the end of the move.
        /// </summary>
        public bool Cast(Vector3 from, Vector3 to, float radius, int layerMask, out GameObject hitObject, out Vector3 point, out Vector3 normal)
        {
            hitObject = Floor;
            normal = Vector3.UnitY;
            point = default;
            if (to.Y - radius > 0f) return false;
            // Fraction of the move at which the underside meets the plane: from y 0.5 to -0.5 with
            // radius 0.1 gives 0.4 / 1 = 0.4. The floor on the divisor avoids dividing by zero on
            // a level move, and the clamp below handles a start already under the plane.
            float t = (from.Y - radius) / MathF.Max(1e-6f, from.Y - to.Y);
            point = Vector3.Lerp(from, to, Math.Clamp(t, 0f, 1f)) with { Y = 0f };
            return true;
        }
    }

    private sealed class HitRecorder : Behaviour, IParticleCollisionHandler
    {
        public readonly List<GameObject> Hits = new();
        public void OnParticleCollision(in ParticleCollisionEvent collision) => Hits.Add(collision.Other);
    }

    [Fact]
    public void Colliding_particles_report_the_object_hit_to_both_sides()
    {
        using var host = new EngineHost();
        var floor = new GameObject("floor");
        var floorRecorder = floor.AddComponent<HitRecorder>();
        host.World.Services.Set<IParticleCollisionWorld>(new Ground { Floor = floor });

        var ps = Burst(4, 3f);
        ps.Transform.Position = new Vector3(0, 2, 0);
        ps.Main.StartSpeed = 0f;
        ps.Main.GravityModifier = 1f;
        ps.Collision.Enabled = true;
        ps.Collision.LifetimeLoss = 1f;
        var own = ps.GameObject.AddComponent<HitRecorder>();

        // The particles land within 1.5 s, well before their 3 s lifetime ends, so a count of zero
        // has to come from the impact.
        host.RunFor(1.5f);
        Assert.Equal(4, own.Hits.Count);
        Assert.All(own.Hits, h => Assert.Same(floor, h));
        Assert.Equal(4, floorRecorder.Hits.Count);
        Assert.Equal(0, ps.ParticleCount); // lifetime loss 1 kills on impact
    }

    [Fact]
    public void A_copy_has_settings_and_particles_of_its_own()
    {
        using var host = new EngineHost();
        var template = new GameObject("Template").AddComponent<ParticleSystem>();
        // With no automatic play the bursts never fire, so the copy's four particles come from
        // Emit alone.
        template.Main.PlayOnAwake = false;
        template.Emission.Bursts.Add(new ParticleBurst(0f, 5));

        var copy = EngineObject.Instantiate(template);
        Assert.False(copy.IsPlaying);
        copy.Main.Duration = 3f;
        copy.Emission.Bursts.Add(new ParticleBurst(0f, 2));
        copy.Emit(4);

        Assert.Equal(1f, template.Main.Duration);
        Assert.Single(template.Emission.Bursts);
        Assert.Equal(2, copy.Emission.Bursts.Count);
        Assert.Equal(0, template.ParticleCount);
        Assert.Equal(4, copy.ParticleCount);
    }
}
