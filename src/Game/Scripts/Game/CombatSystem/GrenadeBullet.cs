using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Pooling;
using Game.Factories;
using Game.Services;
using Services;

namespace Game.CombatSystem;

/// <summary>
/// A pooled grenade of a <see cref="GrandeLauncherWeapon"/>: it flies nose first and blows up on the physics step
/// after its first contact, hurting each target in <see cref="ContactGrenade.ExpRange"/> once (a character once for all its bones)
/// and pushing bodies in the play plane; then it goes back to its launcher's pool.
/// </summary>
public sealed class GrenadeBullet : ContactGrenade
{
    /// <summary>Impulse (N·s) of the blast on each body, in the play plane.</summary>
    public const float Push = 200f;

    private ObjectPool<GrenadeBullet>? _pool;
    private GrandeLauncherWeapon? _source;
    private List<uint>? _ids;
    private Collider? _firstHurt;

    public GrenadeBullet() : base(range: 2f, maxCollisions: 20, damage: 40f) { }

    /// <summary>Binds the grenade to its services, its pool and the launcher that fires it (the blast's sender).</summary>
    public void SetUp(IVFXFactory? vfxFactory, IAudioService? audioService, ObjectPool<GrenadeBullet>? pool, GrandeLauncherWeapon source)
    {
        SetServices(vfxFactory, audioService);
        _pool = pool;
        _source = source;
    }

    protected override void BeginBlast()
    {
        _ids = IdListPool.Get();
        _firstHurt = null;
    }

    protected override void HitCollider(Collider collider, Vector3 position, Vector3 normal)
    {
        var body = collider.AttachedRigidbody;
        var damagable = collider.GetComponent<IDamagable>() ?? body?.GetComponent<IDamagable>();
        if (damagable is not null)
        {
            if (CharacterHits.Owner(collider) is { } character && _ids is { } ids)
            {
                // One grenade hurts a character once, whichever of its bones it meets first; its holder never.
                if (_source is { } launcher && ReferenceEquals(character, launcher.IgnoredTarget)) return;
                if (ids.Contains(character.CharacterId)) return;
                ids.Add(character.CharacterId);
                _firstHurt ??= collider;
            }
            var args = new DamageArgs(Damage, _source, collider.ClosestPoint(position), HitType.Explosion, default, normal,
                DamageType.Default, collider);
            damagable.GetDamage(ref args);
        }
        if (body is not null && IsAlive(body) && !body.IsKinematic && body != Rigidbody)
            body.AddForce(new Vector3(normal.X * Push, normal.Y * Push, 0f), ForceMode.Impulse);
    }

    protected override void EndBlast()
    {
        // One blood stamp for the whole blast, on the first body it hurt, facing down.
        if (_firstHurt is { } hurt && IsAlive(hurt)) ExplosionWeapon.PaintDecal(hurt, Transform.Position, Vector3.Zero);
        _firstHurt = null;
        if (_ids is { } ids) IdListPool.Return(ids);
        _ids = null;
    }

    protected override void Retire()
    {
        if (_pool is { } pool && _source is { } launcher && IsAlive(launcher) && launcher.Owns(pool)) pool.Release(this);
        else Destroy(GameObject);
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _pool = null;
        _source = null;
        _ids = null;
        _firstHurt = null;
    }
}
