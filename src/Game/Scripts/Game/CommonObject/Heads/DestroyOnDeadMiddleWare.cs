using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Game.Factories;
using Game.Services;
using Services;

namespace Game.CommonObject.Heads;

/// <summary>
/// Blows its owner's body away when the owner dies, unless the killing hit is of a kind in
/// <see cref="IgnoreDestroyFromType"/> (by default a fire death leaves the body); with
/// <see cref="DestroyAfterIgnored"/>, hits of <see cref="DamageTypesCanDestroy"/> on the dead body that add up to half
/// its maximum health blow it away later. It happens once: a sound and a pooled blast at the look-at point, and
/// <see cref="ToDestroy"/> goes 0.1 s later.
/// </summary>
public sealed class DestroyOnDeadMiddleWare : IHealthOnDiedMiddleware, IHealthOnDamageMiddleware, ICopyableMiddleware
{
    /// <summary>Seconds between the blast and the destruction of <see cref="ToDestroy"/>.</summary>
    public const float DestroyDelay = 0.1f;

    private static readonly Vector3 FxOffset = new(0f, 0.5f, -1f);

    private IAudioService? _audioService;
    private IVFXFactory? _vfxFactory;
    private float _accum;
    private bool _isDestroyed;
    private ITarget? _owner;

    /// <summary>The object destroyed (the owner's root, as the template sets it).</summary>
    public GameObject? ToDestroy { get; set; }

    public HitType IgnoreDestroyFromType { get; set; } = HitType.Elemental;

    public AudioClip? ExplosionSound { get; set; }

    /// <summary>The pooled blast; empty for none.</summary>
    public string ExplosionFXName { get; set; } = string.Empty;

    public float FxScale { get; set; } = 1f;

    /// <summary>A body left by an ignored death can still be blown away by later hits.</summary>
    public bool DestroyAfterIgnored { get; set; }

    /// <summary>Damage on the dead body that blows it away; half the owner's maximum health, set by <see cref="Init"/>.</summary>
    public float DamageToDestroyAfterDead { get; private set; }

    public HitType DamageTypesCanDestroy { get; set; }

    public bool IsDestroyed => _isDestroyed;

    public void Construct(IAudioService audioService, IVFXFactory vfxFactory)
    {
        _audioService = audioService;
        _vfxFactory = vfxFactory;
    }

    public void Init(ITarget owner)
    {
        _owner = owner ?? throw new ArgumentNullException(nameof(owner));
        DamageToDestroyAfterDead = owner.Health.MaxHealth * 0.5f;
    }

    public void OnDied(DamageArgs args)
    {
        if ((args.HitType & IgnoreDestroyFromType) != 0) return;
        Destroy();
    }

    public void OnGetDamage(ref DamageArgs args)
    {
        if (!DestroyAfterIgnored || _owner is not { Health.IsDead: true } || (args.HitType & DamageTypesCanDestroy) == 0) return;
        _accum += args.Amount;
        if (_accum >= DamageToDestroyAfterDead) Destroy();
    }

    public void Dispose() { }

    public IHealthOnDamageMiddleware CopySettings(ReferenceMirror? mirror) => new DestroyOnDeadMiddleWare
    {
        ToDestroy = mirror is null ? ToDestroy : mirror.Map(ToDestroy),
        IgnoreDestroyFromType = IgnoreDestroyFromType,
        ExplosionSound = ExplosionSound,
        ExplosionFXName = ExplosionFXName,
        FxScale = FxScale,
        DestroyAfterIgnored = DestroyAfterIgnored,
        DamageTypesCanDestroy = DamageTypesCanDestroy,
    };

    private void Destroy()
    {
        if (_isDestroyed || _owner is null) return;
        _isDestroyed = true;
        var at = EngineObject.IsAlive(_owner.LookAtPoint) ? _owner.LookAtPoint.Position : Vector3.Zero;
        if (ExplosionSound is { } clip) _audioService?.PlayOneShot(clip, at, 1f);
        if (!string.IsNullOrEmpty(ExplosionFXName) && MiddlewareEffects.TryTake(_vfxFactory, ExplosionFXName, out var blast))
        {
            blast.Transform.LocalScale = new Vector3(FxScale);
            blast.Transform.Position = at + FxOffset;
            blast.GameObject.SetActive(true);
            blast.Play();
            _vfxFactory!.AutoRelease(ExplosionFXName, blast);
        }

        if (EngineObject.IsAlive(ToDestroy)) EngineObject.Destroy(ToDestroy, DestroyDelay);
    }
}
