using System.Numerics;
using Engine.Async;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Rendering;
using Game.Factories;
using Game.Services;
using Services;
using Utils;

namespace Game.CommonObject.Heads;

/// <summary>
/// Sets its owner on fire once the elemental damage it took adds up to <see cref="DamageToBurn"/>: a pooled flame
/// rides on the owner's main transform and every physics step the fire takes <c>MaxHealth / FlameTime</c> per second
/// from the owner's health (as full hits), until the owner dies, the middleware is disposed or the owner's body goes.
/// An owner catches fire once. Killed by an elemental hit, the owner is charred: its animator plays "Dead" and its
/// renderers take the burnt texture.
/// </summary>
public sealed class FlammableMiddleware : IHealthOnDiedMiddleware, IHealthOnDamageMiddleware, ICopyableMiddleware
{
    private static readonly Vector3 BurningShapeScale = new(0.85f, 1f, 1.25f);

    private float _accumulatedDamage;
    private bool _burning;
    private bool _extraData;
    private IVFXFactory? _vfxFactory;
    private IAudioService? _audioService;
    private IHealth? _targetHealth;
    private bool _isDisposed;
    private ParticleSystem? _cashedFx;
    private Vector3 _defaultFlameScale;
    private ITarget? _owner;
    private GameObject? _burningOn;

    public string FlameFxName { get; set; } = "BurnBox_FX";

    /// <summary>Seconds in which the fire takes the owner's whole maximum health.</summary>
    public float FlameTime { get; set; } = 5f;

    /// <summary>Elemental damage that sets the owner on fire.</summary>
    public float DamageToBurn { get; set; } = 40f;

    public AudioClip? OnStartBurnSound { get; set; }

    /// <summary>An elemental death chars the owner.</summary>
    public bool OnDiedEnable { get; set; } = true;

    public Renderer[] Renderers { get; set; } = [];

    public Texture? BurnTexture { get; set; }

    public AudioClip? OnDiedSound { get; set; }

    /// <summary>The owner caught fire (burning or burnt out).</summary>
    public bool IsBurning => _burning;

    /// <summary>The flame is on the owner now.</summary>
    public bool HasFlame => _cashedFx is not null;

    public float AccumulatedDamage => _accumulatedDamage;

    public void Construct(IVFXFactory vfxFactory, IAudioService audioService)
    {
        _vfxFactory = vfxFactory;
        _audioService = audioService;
    }

    public void Init(ITarget owner)
    {
        _owner = owner ?? throw new ArgumentNullException(nameof(owner));
        _targetHealth = owner.Health;
    }

    public void OnGetDamage(ref DamageArgs args)
    {
        if ((args.HitType & HitType.Elemental) == 0 || _burning || _isDisposed || _owner is null) return;
        _accumulatedDamage += args.Amount;
        if (_accumulatedDamage < DamageToBurn || !MiddlewareEffects.TryTake(_vfxFactory, FlameFxName, out var flame)) return;
        Burn(args, flame).Forget();
    }

    public void OnDied(DamageArgs args)
    {
        if (!OnDiedEnable || (args.HitType & HitType.Elemental) == 0 || _owner is null || !EngineObject.IsAlive(_owner.MainTransform)) return;
        var main = _owner.MainTransform;
        main.GameObject.GetComponentInChildren<Engine.Animation.Animator>()?.SetBool(AHash.Dead, true);
        foreach (var renderer in Renderers)
        {
            if (!EngineObject.IsAlive(renderer) || renderer.Material is not { } material) continue;
            material.SetTexture(ShHash.MainTex, BurnTexture);
            material.SetTexture(ShHash.BaseMap, BurnTexture);
            material.SetTexture(ShHash.EmissionMap, null);
            material.SetColor(ShHash.Emission, Color.Black);
            material.SetColor(ShHash.EmissionColor, Color.Black);
            material.SetFloat(ShHash.Metallic, 0f);
            material.SetFloat(ShHash.Smoothness, 0f);
        }

        if (OnDiedSound is { } clip) _audioService?.PlayOneShot(clip, main.Position, 1f);
    }

    public void Dispose()
    {
        _isDisposed = true;
        PutOut();
    }

    public IHealthOnDamageMiddleware CopySettings(ReferenceMirror? mirror) => new FlammableMiddleware
    {
        FlameFxName = FlameFxName,
        FlameTime = FlameTime,
        DamageToBurn = DamageToBurn,
        OnStartBurnSound = OnStartBurnSound,
        OnDiedEnable = OnDiedEnable,
        Renderers = mirror is null ? Renderers : mirror.Map(Renderers),
        BurnTexture = BurnTexture,
        OnDiedSound = OnDiedSound,
    };

    private async Task Burn(DamageArgs record, ParticleSystem flame)
    {
        var owner = _owner!;
        var health = _targetHealth!;
        var main = owner.MainTransform;
        _burning = true;
        _cashedFx = flame;
        _defaultFlameScale = flame.Shape.Scale;
        if (OnStartBurnSound is { } clip) _audioService?.PlayOneShot(clip, main.Position, 1f);
        flame.Transform.SetParent(main, false);
        flame.Transform.LocalPosition = Vector3.Zero;
        flame.Transform.LocalRotation = Quaternion.Identity;
        flame.Shape.Scale = BurningShapeScale;
        flame.GameObject.SetActive(true);
        flame.Play();
        // The flame hangs under the owner: it goes back to its pool before the owner's tree is torn down.
        _burningOn = main.GameObject;
        _burningOn.Destroying += OnOwnerDestroying;
        var fire = record;
        fire.Amount = FlameTime > 0f ? health.MaxHealth / FlameTime * Time.FixedDeltaTime : 0f;
        try
        {
            var token = main.DestroyCancellationToken;
            while (!_isDisposed && !health.IsDead && EngineObject.IsAlive(main))
            {
                await GameTask.NextFrame(PlayerLoopTiming.FixedUpdate, token);
                if (_isDisposed || health.IsDead || !EngineObject.IsAlive(main)) break;
                if (FlameTime <= 0f) continue;
                health.GetDamage(ref fire);
                if (_extraData) continue;
                _extraData = true;
                if (owner is IHeadBase { HeadAnimator: { } animator }) animator.SetTrigger(AHash.Impact);
            }
        }
        catch (OperationCanceledException)
        {
            // The owner's body went: the fire goes with it.
        }
        finally
        {
            PutOut();
        }
    }

    private void OnOwnerDestroying(GameObject _) => PutOut();

    private void PutOut()
    {
        if (_burningOn is { } burningOn)
        {
            burningOn.Destroying -= OnOwnerDestroying;
            _burningOn = null;
        }

        if (_cashedFx is not { } flame) return;
        _cashedFx = null;
        if (!EngineObject.IsAlive(flame)) return;
        flame.Stop();
        flame.Shape.Scale = _defaultFlameScale;
        _vfxFactory?.Release(FlameFxName, flame);
    }
}
