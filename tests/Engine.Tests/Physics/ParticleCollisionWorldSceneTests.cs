using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Xunit;

namespace Engine.Tests.Physics;

/// <summary>Particles with collision on meet the physics world's colliders of their layers, and only those.</summary>
public sealed class ParticleCollisionWorldSceneTests
{
    private sealed class HitRecorder : Behaviour, IParticleCollisionHandler
    {
        public readonly List<GameObject> Hits = new();
        public void OnParticleCollision(in ParticleCollisionEvent collision) => Hits.Add(collision.Other);
    }

    private static GameObject Box(string name, int layer, Vector3 at)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 0.5f);
        return go;
    }

    [Fact]
    public void A_burst_fired_at_two_walls_stops_at_the_far_one_of_its_layer_and_passes_the_near_one_of_another()
    {
        using var host = new EngineHost();
        var near = Box("Near", 9, new Vector3(0f, 1f, 1.5f));
        var far = Box("Far", 8, new Vector3(0f, 1f, 4f));
        var ps = new GameObject("Waves").AddComponent<ParticleSystem>();
        ps.Transform.Position = new Vector3(0f, 1f, 0f);
        ps.Main.PlayOnAwake = false;
        ps.Main.Duration = 0.2f;
        ps.Main.StartLifetime = 2f;
        ps.Main.StartSpeed = 10f;
        ps.Main.StartSize = 0.1f;
        ps.Main.SimulationSpace = ParticleSimulationSpace.World;
        ps.Emission.RateOverTime = 0f;
        ps.Emission.Bursts.Add(new ParticleBurst(0f, 5));
        ps.Shape.Shape = ParticleShape.Cone;
        ps.Shape.Angle = 0f;
        ps.Shape.Radius = 0.01f;
        ps.Collision.Enabled = true;
        ps.Collision.CollidesWith = 1 << 8;
        ps.Collision.LifetimeLoss = 1f;
        var own = ps.GameObject.AddComponent<HitRecorder>();
        var farHits = far.AddComponent<HitRecorder>();
        var nearHits = near.AddComponent<HitRecorder>();

        ps.Play();
        host.RunFor(1f);

        Assert.Equal(5, own.Hits.Count);
        Assert.All(own.Hits, h => Assert.Same(far, h));
        Assert.Equal(5, farHits.Hits.Count);
        Assert.Empty(nearHits.Hits);
        Assert.Equal(0, ps.ParticleCount);
    }
}
