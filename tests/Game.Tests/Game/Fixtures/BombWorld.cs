using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.CombatSystem;
using Game.Services;

namespace Game.Tests.Game.Fixtures;

/// <summary>Injected explosives and targets on a sandbox world without gravity, so only blasts move bodies.</summary>
internal sealed class BombWorld : IDisposable
{
    private readonly Vector3 _gravity;

    public BombWorld(bool gravity = false)
    {
        Props = new PropWorld();
        _gravity = Physics.Gravity;
        if (!gravity) Physics.Gravity = Vector3.Zero;
    }

    public PropWorld Props { get; }

    public EngineHost Host => Props.Host;

    /// <summary>An injected explosive of kind <typeparamref name="T"/>: a 0.4 m ball with a body and 20 hit points that blasts hurt.</summary>
    public T Explosive<T>(Vector3 at, Action<T>? configure = null, float damage = 40f, float range = 3f) where T : ExplosionWeapon, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.SetActive(false);
        go.Transform.Position = at;
        var ball = go.AddComponent<SphereCollider>();
        ball.Radius = 0.2f;
        go.AddComponent<Rigidbody>().Mass = 1f;
        var bomb = go.AddComponent<T>();
        bomb.Uid = global::Utils.GuidGen.GetNextId();   // as the weapon factory numbers it
        bomb.Collider = ball;
        bomb.Damage = damage;
        bomb.ExpRange = range;
        bomb.ExpHitForce = 10f;
        bomb.Health = new Health(20f, HitType.RayCast | HitType.Explosion);
        configure?.Invoke(bomb);
        Props.World.Scope.Inject(bomb);
        go.SetActive(true);
        return bomb;
    }

    /// <summary>A 1 m crate prop with a 1 kg body and 100 hit points.</summary>
    public global::Game.CommonObject.CommonObj Crate(Vector3 at)
    {
        var crate = Props.Prop(at: at, body: true);
        crate.GetComponent<Rigidbody>()!.Mass = 1f;
        crate.Uid = global::Utils.GuidGen.GetNextId();
        return crate;
    }

    /// <summary>A 1 m box with a 1 kg body and no target of any kind.</summary>
    public static Rigidbody PlainBody(Vector3 at)
    {
        var go = new GameObject("Plain");
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>();
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 1f;
        return body;
    }

    public void Dispose()
    {
        Physics.Gravity = _gravity;
        Props.Dispose();
    }
}
