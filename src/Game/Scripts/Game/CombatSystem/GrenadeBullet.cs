using System.Buffers;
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
/// after its first contact, hurting each target in <see cref="ExpRange"/> once (a character once for all its bones)
/// and pushing bodies in the play plane; then it goes back to its launcher's pool.
/// </summary>
public sealed class GrenadeBullet : Behaviour, ICollisionEnterHandler
{
    /// <summary>Impulse (N·s) of the blast on each body, in the play plane.</summary>
    public const float Push = 200f;

    private const float MinDistance = 0.00001f;

    private IAudioService? _audioService;
    private IVFXFactory? _vfxFactory;
    private ObjectPool<GrenadeBullet>? _pool;
    private GrandeLauncherWeapon? _source;

    /// <summary>Layers the blast reaches.</summary>
    public int TargetMask { get; set; } = Physics.AllLayers;

    /// <summary>Centre of the blast; the grenade itself when unset.</summary>
    public Transform? ExplosionOrigin { get; set; }

    public Collider? Collider { get; set; }

    public Rigidbody? Rigidbody { get; set; }

    /// <summary>Blast radius in metres.</summary>
    public float ExpRange { get; set; } = 2f;

    /// <summary>At most this many colliders are examined per blast.</summary>
    public int MaxCollisions { get; set; } = 20;

    /// <summary>Damage of the blast to each target.</summary>
    public float Damage { get; set; } = 40f;

    public AudioClip? ExplosionSound { get; set; }

    /// <summary>Pooled particle of the blast; empty for none.</summary>
    public string ExplosionFxName { get; set; } = string.Empty;

    /// <summary>The grenade has blown up in this flight.</summary>
    public bool IsExplode { get; set; }

    /// <summary>A contact happened: the next physics step blows the grenade up.</summary>
    public bool ExplodeNextFrame { get; set; }

    /// <summary>Binds the grenade to its services, its pool and the launcher that fires it (the blast's sender).</summary>
    public void SetUp(IVFXFactory? vfxFactory, IAudioService? audioService, ObjectPool<GrenadeBullet>? pool, GrandeLauncherWeapon source)
    {
        _vfxFactory = vfxFactory;
        _audioService = audioService;
        _pool = pool;
        _source = source;
    }

    public void OnCollisionEnter(Collision collision)
    {
        // Never inside the contact callback: the blast runs on the next physics step.
        if (!IsExplode) ExplodeNextFrame = true;
    }

    protected override void FixedUpdate()
    {
        if (ExplodeNextFrame)
        {
            ExplodeNextFrame = false;
            Explode();
            return;
        }
        if (Rigidbody is { } body && body.Velocity.LengthSquared() > MinDistance)
            Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(body.Velocity), Vector3.UnitY);
    }

    /// <summary>The blast, once per flight; the grenade then returns to its pool.</summary>
    public void Explode()
    {
        if (IsExplode) return;
        IsExplode = true;
        var position = Transform.Position;
        if (ExplosionSound is { } clip) _audioService?.PlayOneShot(clip, position, 1f);
        PlayParticle(position);

        var origin = (ExplosionOrigin is { } o && IsAlive(o) ? o : Transform).Position;
        int max = Math.Max(0, MaxCollisions);
        var buffer = ArrayPool<Collider>.Shared.Rent(Math.Max(1, max));
        var ids = IdListPool.Get();
        try
        {
            int count = Math.Min(max, Physics.OverlapSphereNonAlloc(origin, ExpRange, buffer, TargetMask));
            Collider? firstCharacter = null;
            for (int i = 0; i < count; i++)
            {
                if (HitCollider(buffer[i], position, ids) && firstCharacter is null) firstCharacter = buffer[i];
            }
            // One blood stamp for the whole blast, on the first body it hurt, facing down.
            if (firstCharacter is not null) ExplosionWeapon.PaintDecal(firstCharacter, position, Vector3.Zero);
        }
        finally
        {
            ArrayPool<Collider>.Shared.Return(buffer, clearArray: true);
            IdListPool.Return(ids);
        }
        ReturnToPool();
    }

    /// <summary>Damages and pushes what <paramref name="collider"/> belongs to; true when that hurt a character.</summary>
    private bool HitCollider(Collider collider, Vector3 position, List<uint> ids)
    {
        if (collider == Collider || !IsAlive(collider)) return false;
        var offset = collider.Transform.Position - position;
        var normal = offset.Length() <= MinDistance ? Vector3.Zero : Vector3.Normalize(offset);
        var body = collider.AttachedRigidbody;
        var damagable = collider.GetComponent<IDamagable>() ?? body?.GetComponent<IDamagable>();
        bool hurtCharacter = false;
        if (damagable is not null)
        {
            if (CharacterHits.Owner(collider) is { } character)
            {
                // One grenade hurts a character once, whichever of its bones it meets first; its holder never.
                if (_source is { } launcher && ReferenceEquals(character, launcher.IgnoredTarget)) return false;
                if (ids.Contains(character.CharacterId)) return false;
                ids.Add(character.CharacterId);
                hurtCharacter = true;
            }
            var args = new DamageArgs(Damage, _source, collider.ClosestPoint(position), HitType.Explosion, default, normal,
                DamageType.Default, collider);
            damagable.GetDamage(ref args);
        }
        if (body is not null && IsAlive(body) && !body.IsKinematic && body != Rigidbody)
            body.AddForce(new Vector3(normal.X * Push, normal.Y * Push, 0f), ForceMode.Impulse);
        return hurtCharacter;
    }

    private void PlayParticle(Vector3 position)
    {
        if (string.IsNullOrEmpty(ExplosionFxName) || _vfxFactory is not { } vfx) return;
        try
        {
            if (!vfx.TryGetParticle(ExplosionFxName, out var particle) || particle is null) return;
            particle.Transform.Position = position;
            particle.GameObject.SetActive(true);
            particle.Play();
            vfx.AutoRelease(ExplosionFxName, particle);
        }
        catch (KeyNotFoundException)
        {
            // A template naming a particle the scene does not pool shows no effect.
        }
    }

    private void ReturnToPool()
    {
        if (_pool is { } pool && _source is { } launcher && IsAlive(launcher) && launcher.Owns(pool)) pool.Release(this);
        else Destroy(GameObject);
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _pool = null;
        _source = null;
        _audioService = null;
        _vfxFactory = null;
        IsExplode = false;
        ExplodeNextFrame = false;
    }
}
