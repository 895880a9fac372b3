/*
 * Checks that ParticleCollideEventHandler passes on the hits of the particle system on its own
 * object and no others. A fake collision world stands in for physics: particles fall from Drops
 * onto Floor, the engine reports the hits, and the tests count what each relay's subscribers
 * receive. The world must be registered before host time runs.
 */
using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Fighting;
using Xunit;

namespace Game.Tests.Fighting;

/// <summary>The particle hit relay: hits of its own system reach subscribers with the object hit.</summary>
public sealed class ParticleCollideEventHandlerSceneTests
{
    /// <summary>A floor at y = 0 that every falling particle hits.</summary>
    private sealed class Floor(GameObject floor) : IParticleCollisionWorld
    {
        /// <summary>
        /// Only the end of the step matters: it is a hit once the particle's underside reaches y =
        /// 0, so a particle of radius 0.1 lands at height 0.1. The out values are filled on a miss
        /// too, and the layer mask is ignored.
        /// </summary>
        public bool Cast(Vector3 from, Vector3 to, float radius, int layerMask, out GameObject hitObject, out Vector3 point, out Vector3 normal)
        {
            hitObject = floor;
            normal = Vector3.UnitY;
            point = to with { Y = 0f };
            return to.Y - radius <= 0f;
        }
    }

    /// <summary>A burst of particles dropped from 2 m that die when they land.</summary>
    private static ParticleSystem Drops(string name, int count)
    {
        var ps = new GameObject(name).AddComponent<ParticleSystem>();
        ps.Transform.Position = new Vector3(0f, 2f, 0f);
        ps.Main.Duration = 0.5f;
        ps.Main.StartLifetime = 3f;
        ps.Main.StartSpeed = 0f;
        ps.Main.GravityModifier = 1f;
        // With no steady emission the burst at time zero is the sole source, so exactly count
        // particles exist.
        ps.Emission.RateOverTime = 0f;
        ps.Emission.Bursts.Add(new ParticleBurst(0f, count));
        ps.Collision.Enabled = true;
        // A hit takes the whole lifetime, so each particle lands once and the number of hits
        // equals the number of particles.
        ps.Collision.LifetimeLoss = 1f;
        return ps;
    }

    [Fact]
    public void OwnParticleHits_AreRaisedWithTheObjectHit_ForeignOnesAreNot()
    {
        using var host = new EngineHost();
        var floor = new GameObject("Floor");
        host.World.Services.Set<IParticleCollisionWorld>(new Floor(floor));
        var wave = Drops("Wave", 3);
        var relay = wave.GameObject.AddComponent<ParticleCollideEventHandler>();
        // The engine tells the object hit as well; a relay there must not take another system's hits as its own.
        var floorRelay = floor.AddComponent<ParticleCollideEventHandler>();
        var hits = new List<GameObject>();
        relay.OnParticleCollide += hits.Add;
        int floorHits = 0;
        floorRelay.OnParticleCollide += _ => floorHits++;

        host.RunFor(1.5f);

        // The relay found the system on its own object without being told.
        Assert.Same(wave, relay.ParticleSystem);
        Assert.Equal(3, hits.Count);
        Assert.All(hits, h => Assert.Same(floor, h));
        Assert.Equal(0, floorHits);
    }

    [Fact]
    public void ACopy_RelaysItsOwnHitsToItsOwnSubscribersOnly()
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        var floor = new GameObject("Floor");
        host.World.Services.Set<IParticleCollisionWorld>(new Floor(floor));
        var template = Drops("Template", 2);
        var relay = template.GameObject.AddComponent<ParticleCollideEventHandler>();
        int templateHits = 0;
        relay.OnParticleCollide += _ => templateHits++;
        // Switched off before any time runs, so the template drops nothing itself. Its counter
        // would then rise only if the copy had kept the template's subscriber.
        template.GameObject.SetActive(false);
        var copy = EngineObject.Instantiate(template.GameObject);
        copy.SetActive(true);
        int copyHits = 0;
        copy.GetComponent<ParticleCollideEventHandler>()!.OnParticleCollide += _ => copyHits++;

        host.RunFor(1.5f);

        Assert.Equal(2, copyHits);
        Assert.Equal(0, templateHits);
        // The copy's relay must refer to the copy's own system; a reference still pointing at the
        // template would match no hits.
        Assert.Same(copy.GetComponent<ParticleSystem>(), copy.GetComponent<ParticleCollideEventHandler>()!.ParticleSystem);
        Assert.Equal(0, log.Count(LogLevel.Error));
    }
}
