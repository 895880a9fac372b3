using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Game.Factories;
using Services;

namespace Game.CombatSystem;

/// <summary>
/// A launcher's grenade: it flies nose first and blows up on the physics step after its first contact (never inside
/// the contact callback), once per flight, with its sound, its pooled particle and the kind's own blast over the
/// colliders in <see cref="ExpRange"/>; then it goes back where the kind keeps it.
/// </summary>
public abstract class ContactGrenade : Behaviour, ICollisionEnterHandler
{
    private const float MinSpeedSquared = 1e-6f;

    private IAudioService? _audioService;
    private IVFXFactory? _vfxFactory;
    private Collider[] _colliders = Array.Empty<Collider>();

    protected ContactGrenade(float range, int maxCollisions, float damage)
    {
        ExpRange = range;
        MaxCollisions = maxCollisions;
        Damage = damage;
    }

    /// <summary>Layers the blast reaches.</summary>
    public int TargetMask { get; set; } = Physics.AllLayers;

    /// <summary>Centre of the blast; the grenade itself when unset.</summary>
    public Transform? ExplosionOrigin { get; set; }

    public Collider? Collider { get; set; }

    public Rigidbody? Rigidbody { get; set; }

    /// <summary>Blast radius in metres.</summary>
    public float ExpRange { get; set; }

    /// <summary>At most this many colliders are examined per blast.</summary>
    public int MaxCollisions { get; set; }

    /// <summary>Damage of the blast to each target.</summary>
    public float Damage { get; set; }

    public AudioClip? ExplosionSound { get; set; }

    /// <summary>Pooled particle of the blast; empty for none.</summary>
    public string ExplosionFxName { get; set; } = string.Empty;

    /// <summary>The grenade has blown up in this flight.</summary>
    public bool IsExplode { get; set; }

    /// <summary>A contact happened: the next physics step blows the grenade up.</summary>
    public bool ExplodeNextFrame { get; set; }

    protected void SetServices(IVFXFactory? vfxFactory, IAudioService? audioService)
    {
        _vfxFactory = vfxFactory;
        _audioService = audioService;
    }

    public void OnCollisionEnter(Collision collision)
    {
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
        if (Rigidbody is { } body && body.Velocity.LengthSquared() > MinSpeedSquared)
            Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(body.Velocity), Vector3.UnitY);
    }

    /// <summary>The blast, once per flight; the grenade then leaves the world.</summary>
    public void Explode()
    {
        if (IsExplode) return;
        IsExplode = true;
        var position = Transform.Position;
        if (ExplosionSound is { } clip) _audioService?.PlayOneShot(clip, position, 1f);
        PlayParticle(position);

        var origin = (ExplosionOrigin is { } o && IsAlive(o) ? o : Transform).Position;
        int max = Math.Max(0, MaxCollisions);
        if (_colliders.Length != Math.Max(1, max)) _colliders = new Collider[Math.Max(1, max)];
        int count = Math.Min(max, Physics.OverlapSphereNonAlloc(origin, ExpRange, _colliders, TargetMask));
        BeginBlast();
        for (int i = 0; i < count; i++)
        {
            var collider = _colliders[i];
            _colliders[i] = null!;
            if (ReferenceEquals(collider, Collider) || !IsAlive(collider)) continue;
            var offset = collider.Transform.Position - position;
            var normal = offset.LengthSquared() > 1e-10f ? Vector3.Normalize(offset) : Vector3.Zero;
            HitCollider(collider, position, normal);
        }
        EndBlast();
        Retire();
    }

    /// <summary>Called before the colliders of a blast are hit.</summary>
    protected virtual void BeginBlast() { }

    /// <summary>The kind's blast on one live collider in range (never the grenade's own); <paramref name="normal"/> points away from the grenade.</summary>
    protected abstract void HitCollider(Collider collider, Vector3 position, Vector3 normal);

    /// <summary>Called after the colliders of a blast are hit.</summary>
    protected virtual void EndBlast() { }

    /// <summary>Back to the kind's pool, or destroyed.</summary>
    protected abstract void Retire();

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

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _audioService = null;
        _vfxFactory = null;
        _colliders = Array.Empty<Collider>();
        IsExplode = false;
        ExplodeNextFrame = false;
    }
}
