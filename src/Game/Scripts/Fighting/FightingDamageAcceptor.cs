using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Game.Factories;
using Game.Services;
using R3;
using Services;

namespace Fighting;

/// <summary>
/// The fighter's damage receiver and health: drops hits during the short invulnerability after each accepted hit and
/// the fighter's own melee, lets the current state decide on the rest, and applies counted hits with sound and blood.
/// The health upgrade sizes (and refills) the health.
/// </summary>
public sealed class FightingDamageAcceptor : Behaviour, IDamagable
{
    public const string ImpactClip = "Impact";
    public const float HealthPerLevel = 20f;

    private FightingPlayerAnimatorController? _animatorController;
    private FightingPlayerScope? _scope;
    private IVFXFactory? _vfxFactory;
    private IAudioService? _audioService;
    private IBoostService? _boostService;
    private float _impact;
    private IDisposable? _disposable;
    private float _baseHealth;

    public Health HealthRecord { get; set; } = new(100f, HitType.Melee | HitType.RayCast | HitType.Explosion | HitType.HitObject | HitType.Elemental | HitType.Laser);

    public AudioClip[] GetDamageClips { get; set; } = [];

    public ParticleSystem? BloodVfx { get; set; }

    /// <summary>The body's renderers that take the blood of the hits.</summary>
    public Engine.Rendering.Renderer[] Paintables { get; set; } = [];

    public event Action? OnDied;

    public IHealth Health => HealthRecord;

    public HitScanBlocking HitScanBlocking => HitScanBlocking.Strong;

    /// <summary>Seconds of invulnerability left.</summary>
    public float Impact => _impact;

    public void Construct(FightingPlayerAnimatorController animatorController, FightingPlayerScope scope)
    {
        _animatorController = animatorController;
        _scope = scope;
    }

    public void Init(IVFXFactory vfx, IAudioService audio)
    {
        _vfxFactory = vfx;
        _audioService = audio;
        _baseHealth = HealthRecord.MaxHealth;
        _boostService = _scope?.BoostService;
        if (_boostService is not null) _boostService.OnLevelsChange += UpdateBoost;
        HealthRecord.Enable(false);
        foreach (var renderer in Paintables)
            if (EngineObject.IsAlive(renderer)) Engine.Rendering.PaintableSurface.Activate(renderer);
        _disposable = HealthRecord.OnDied.Subscribe(this, static (_, self) =>
        {
            self.OnDied?.Invoke();
            if (self._scope?.DeathSound is { } clip) self._audioService?.PlayOneShot(clip, self.Transform.Position, 1f);
        });
        UpdateBoost();
    }

    /// <summary>Maximum and current health = the template's maximum + 20 per health level.</summary>
    public void UpdateBoost()
    {
        float max = _baseHealth + HealthPerLevel * (_boostService?.HealthLevel ?? 0);
        HealthRecord.MaxHealth = max;
        HealthRecord.CurrentHealth = max;
        if (HealthRecord.HasDamageCommand) HealthRecord.OnChangeHealth.Execute(R3.Unit.Default);
    }

    public void GetDamage(ref DamageArgs args)
    {
        if (_impact > 0f) return;
        if (args.HitType == HitType.Melee && args.CustomData is FightingPlayerMeleeDamageHandler) return;
        _scope?.StateMachine?.CurrentState?.AcceptDamage(args);
    }

    /// <summary>Applies a hit the state let through; true when the fighter is dead afterwards.</summary>
    public bool AcceptDamage(DamageArgs args)
    {
        global::Utils.PaintLink.Current?.HandleDecal(args.HitPoint, DecalRotation(args.Normal));
        if (GetDamageClips.Length > 0 && _audioService is not null)
            _audioService.PlayOneShot(GetDamageClips[GameRandom.Range(0, GetDamageClips.Length)], Transform.Position, 1f);
        if (BloodVfx is { } blood)
        {
            blood.Transform.Position = args.HitPoint + Vector3.UnitY;
            blood.Stop();
            blood.Play();
        }
        _impact = _animatorController?.ClipsDuration.GetValueOrDefault(ImpactClip) ?? 0f;
        HealthRecord.GetDamage(ref args);
        return HealthRecord.IsDead;
    }

    protected override void Update() => _impact -= Time.DeltaTime;

    /// <summary>The blood faces into the body: along the reversed hit normal (as is, for a hit without one).</summary>
    public static Quaternion DecalRotation(Vector3 normal) =>
        normal.LengthSquared() > 1e-8f ? Rotations.LookRotation(-Vector3.Normalize(normal)) : Quaternion.Identity;

    protected override void OnDisable()
    {
        _disposable?.Dispose();
        _disposable = null;
    }

    protected override void OnDestroy()
    {
        if (_boostService is not null) _boostService.OnLevelsChange -= UpdateBoost;
    }
}
