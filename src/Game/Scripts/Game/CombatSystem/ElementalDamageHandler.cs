using System.Numerics;
using Engine.Async;
using Engine.Core;
using Engine.Effects;
using Game.Factories;
using Game.Services;

namespace Game.CombatSystem;

/// <summary>
/// The burning of a prop or object: adds up the elemental damage its owner takes and, once the sum reaches
/// <see cref="MinDamage"/>, sets the owner on fire for <see cref="FlameTimeWithoutDamage"/> seconds of game time,
/// burning its health away when <see cref="BurnsHealth"/> is set. An owner catches fire at most once.
/// Embedded in its owner, which calls <see cref="SetUp"/> when it is set up.
/// </summary>
public sealed class ElementalDamageHandler
{
    private float _tempTime;
    private float _accumulatedDamage;
    private Health? _health;
    private Transform? _transform;
    private bool _isFlame;
    private ParticleSystem? _burnFX;
    private IVFXFactory? _vfxFactory;

    /// <summary>The pooled flame particle's name in the VFX factory.</summary>
    public string FlameFxName { get; set; } = string.Empty;

    /// <summary>Seconds in which a burning owner would lose its whole maximum health.</summary>
    public float FlameTime { get; set; } = 5f;

    /// <summary>Accumulated elemental damage that ignites the owner.</summary>
    public float MinDamage { get; set; } = 30f;

    /// <summary>Seconds of game time a fire lasts.</summary>
    public float FlameTimeWithoutDamage { get; set; } = 10f;

    /// <summary>The fire takes hit points from the owner (without damage events).</summary>
    public bool BurnsHealth { get; set; }

    /// <summary>Local position of the flame on the owner.</summary>
    public Vector3 FxOffset { get; set; }

    /// <summary>A fire is burning now.</summary>
    public bool IsBurning => _burnFX is not null;

    /// <summary>The owner caught fire once (burning or burnt out).</summary>
    public bool HasIgnited => _isFlame;

    /// <summary>Elemental damage added up so far.</summary>
    public float AccumulatedDamage => _accumulatedDamage;

    /// <summary>Seconds burnt so far.</summary>
    public float BurntTime => _tempTime;

    /// <summary>Binds the owner's health, its transform (the flame's parent) and the factory of the flame.</summary>
    public void SetUp(Health health, Transform transform, IVFXFactory vfxFactory)
    {
        _health = health ?? throw new ArgumentNullException(nameof(health));
        _transform = transform ?? throw new ArgumentNullException(nameof(transform));
        _vfxFactory = vfxFactory ?? throw new ArgumentNullException(nameof(vfxFactory));
    }

    /// <summary>Adds an elemental hit; ignored while a fire burns. At the threshold the first fire starts when a flame particle is free.</summary>
    public void GetDamage(DamageArgs args)
    {
        if (IsBurning) return;
        _accumulatedDamage += args.Amount;
        // A burnt-out owner keeps counting but never lights again.
        if (_isFlame || _accumulatedDamage < MinDamage || _vfxFactory is null || _transform is null || !EngineObject.IsAlive(_transform)) return;
        if (string.IsNullOrEmpty(FlameFxName) || !_vfxFactory.TryGetParticle(FlameFxName, out var flame) || flame is null) return;
        Burn(flame, _transform).Forget();
    }

    /// <summary>A handler with this one's settings and none of its state, for a copy of the owner.</summary>
    public ElementalDamageHandler CopySettings() => new()
    {
        FlameFxName = FlameFxName,
        FlameTime = FlameTime,
        MinDamage = MinDamage,
        FlameTimeWithoutDamage = FlameTimeWithoutDamage,
        BurnsHealth = BurnsHealth,
        FxOffset = FxOffset,
    };

    private async Task Burn(ParticleSystem flame, Transform owner)
    {
        _isFlame = true;
        _burnFX = flame;
        flame.Transform.SetParent(owner, false);
        flame.Transform.LocalPosition = FxOffset;
        flame.GameObject.SetActive(true);
        flame.Play();
        // The flame hangs under the owner: it must leave before the owner's tree goes, or its pool slot is lost.
        var ownerObject = owner.GameObject;
        ownerObject.Destroying += OnOwnerDestroying;
        try
        {
            var token = owner.DestroyCancellationToken;
            while (_health is { IsDead: false } health && _tempTime < FlameTimeWithoutDamage)
            {
                await GameTask.NextFrame(PlayerLoopTiming.FixedUpdate, token);
                float step = Time.FixedDeltaTime;
                if (BurnsHealth && FlameTime > 0f) health.GetDamageSilent(health.MaxHealth / FlameTime * step);
                _tempTime += step;
            }
        }
        finally
        {
            ownerObject.Destroying -= OnOwnerDestroying;
            PutOut();
        }
    }

    private void OnOwnerDestroying(GameObject _) => PutOut();

    private void PutOut()
    {
        if (_burnFX is not { } flame) return;
        _burnFX = null;
        if (!EngineObject.IsAlive(flame)) return;
        flame.Stop();
        _vfxFactory?.Release(FlameFxName, flame);
    }
}
