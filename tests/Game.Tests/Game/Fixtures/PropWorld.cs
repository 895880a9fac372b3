using System.Numerics;
using Db;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Game.CommonObject;
using Game.Services;

namespace Game.Tests.Game.Fixtures;

/// <summary>A sandbox world with hit, death and flame effects and a factory for injected props.</summary>
internal sealed class PropWorld : IDisposable
{
    public const string HitFx = "Hit";
    public const string DiedFx = "Died";
    public const string FlameFx = "Flame";
    public const float HitFxDuration = 0.5f;

    public static readonly AudioClip HitClip = new("hit", new float[800], 8000);
    public static readonly AudioClip DestroyClip = new("destroy", new float[800], 8000);

    public PropWorld(int diedMax = 2)
    {
        World = new SandboxWorld(w =>
        {
            w.Particles.Add(new ParticleData(HitFx, 4, 0, WorldInstaller.ParticleTemplate(HitFx, HitFxDuration)));
            w.Particles.Add(new ParticleData(DiedFx, diedMax, 0, WorldInstaller.ParticleTemplate(DiedFx, 2f)));
            w.Particles.Add(new ParticleData(FlameFx, 2, 0, WorldInstaller.ParticleTemplate(FlameFx)));
        });
    }

    public SandboxWorld World { get; }

    public EngineHost Host => World.Host;

    public RecordingAudioService Audio => World.Installer.Audio;

    /// <summary>The particle is alive and back under the pool's holder.</summary>
    public static bool IsPooled(ParticleSystem particle)
        => EngineObject.IsAlive(particle) && particle.Transform.Parent == GameObject.Find("VFX Pool")!.Transform;

    /// <summary>An injected prop: a 1 m box with 100 hit points that every kind of hit lowers, the hit and death effects and sounds.</summary>
    public T Prop<T>(Action<T>? configure = null, Vector3 at = default, bool body = false) where T : CommonObj, new()
    {
        // Built switched off, so the prop wakes with its settings in place, as a template's copy does.
        var go = new GameObject("Prop");
        go.SetActive(false);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>();
        if (body) go.AddComponent<Rigidbody>();
        var prop = go.AddComponent<T>();
        prop.HealthValue = new Health(100f, HitType.RayCast | HitType.Explosion | HitType.HitObject | HitType.Elemental | HitType.Melee);
        prop.HitEffectName = HitFx;
        prop.DiedEffectName = DiedFx;
        prop.HitSound = HitClip;
        prop.DestroySound = DestroyClip;
        configure?.Invoke(prop);
        go.SetActive(true);
        World.Scope.Inject(prop);
        return prop;
    }

    public CommonObj Prop(Action<CommonObj>? configure = null, Vector3 at = default, bool body = false) => Prop<CommonObj>(configure, at, body);

    /// <summary>A real cast hit on <paramref name="target"/>'s collider from 5 m in front (−z), with its point and normal.</summary>
    public static RaycastHit RayOn(Component target)
    {
        var origin = target.Transform.Position - new Vector3(0f, 0f, 5f);
        if (!Physics.Raycast(origin, Vector3.UnitZ, out var hit, 10f)) throw new InvalidOperationException("The ray missed the prop.");
        return hit;
    }

    /// <summary>A shot record on the hit.</summary>
    public static DamageArgs Shot(float amount, RaycastHit hit) => new(amount, null, hit.Point, HitType.RayCast, hit, hit.Normal);

    public void Dispose() => World.Dispose();
}
