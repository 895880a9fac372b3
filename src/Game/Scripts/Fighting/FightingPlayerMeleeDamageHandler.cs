using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game._Character;
using Game.Services;
using Services;

namespace Fighting;

/// <summary>
/// Deals the fighter's hits: at an attack animation's melee key it hits every damageable collider in a cube around
/// the striking bone; it plays the speaker's sound blast, stuns what the sound-wave particles touch and what stands
/// ahead of the TV head's screen. The damage and stun upgrades scale its values.
/// </summary>
public sealed class FightingPlayerMeleeDamageHandler : Behaviour
{
    public const string KickKey = "Kick";
    public const string SoundBlastKey = "SoundBlast";
    public const float KickBonus = 0.3f;
    public const float BoostPerLevel = 0.2f;

    private static readonly Collider[] Buffer = new Collider[20];

    private FightingPlayerScope? _scope;
    private IAudioService? _audioService;
    private IBoostService? _boostService;
    private float _damageBoost;
    private float _stunBoost;
    private bool _fastStun;

    public MeleeEventHandler? EventHandler { get; set; }

    public LayerMask LayerMask { get; set; } = LayerMask.GetMask("Enemy");

    public float MeleeExtentsSize { get; set; } = 0.6f;

    public float Damage { get; set; } = 10f;

    public float StunPower { get; set; } = 2f;

    /// <summary>The damage of one hit at <paramref name="eventKey"/>: the base, +20 % per damage level, +30 % for a kick.</summary>
    public float HitAmount(string eventKey) => Damage * (1f + _damageBoost + (eventKey == KickKey ? KickBonus : 0f));

    /// <summary>The stun of a sound-wave particle: the base, +20 % per stun level, halved after the circular blast.</summary>
    public float ParticleStun => StunPower * (1f + _stunBoost) * (_fastStun ? 0.5f : 1f);

    public void Construct(FightingPlayerScope scope) => _scope = scope;

    public void Init(IAudioService audioService) => _audioService = audioService;

    public void FastStun(bool status) => _fastStun = status;

    public void UpdateLevels()
    {
        _damageBoost = (_boostService?.DamageLevel ?? 0) * BoostPerLevel;
        _stunBoost = (_boostService?.StunLevel ?? 0) * BoostPerLevel;
    }

    public void OnMeleeEventActive(MeleeEventObject args)
    {
        string key = args.MeleeEventInfo.EventKey;
        if (key == SoundBlastKey && _scope?.SoundWaves is { } waves)
        {
            waves.Stop();
            waves.Play();
            if (_scope.SoundWavesClip is { } clip) _audioService?.PlayOneShot(clip, Transform.Position, 1f);
            return;
        }
        // A rig without the striking bone hits from the fighter itself.
        var at = args.Transform is { } bone ? bone.Position : Transform.Position;
        float s = MeleeExtentsSize;
        int count = Physics.OverlapBoxNonAlloc(at, new Vector3(s, s, s), Buffer, Quaternion.Identity, LayerMask);
        float amount = HitAmount(key);
        for (int i = 0; i < count; i++)
        {
            var collider = Buffer[i];
            Buffer[i] = null!;
            if (collider is null || collider.IsDestroyed || collider.GameObject.GetComponent<IDamagable>() is not { } target) continue;
            var hit = new DamageArgs(amount, this, at, HitType.Melee, default, GameRandom.InsideUnitSphere, DamageType.Default, this);
            target.GetDamage(ref hit);
        }
    }

    public void OnParticleCollide(GameObject hit)
    {
        if (hit.GetComponent<IStunable>() is { } stunable) stunable.Stun(ParticleStun, StunType.Default);
    }

    /// <summary>Stuns every stunable in a box ahead of the body and turns the head towards the last one found.</summary>
    public void TryStunForward()
    {
        float s = MeleeExtentsSize * 2f;
        var forward = _scope?.MovementController.BodyModel?.Forward ?? Transform.Forward;
        int count = Physics.OverlapBoxNonAlloc(Transform.Position + forward * 2.5f, new Vector3(s, s, s), Buffer, Quaternion.Identity, LayerMask);
        Transform? last = null;
        for (int i = 0; i < count; i++)
        {
            var collider = Buffer[i];
            Buffer[i] = null!;
            if (collider is null || collider.IsDestroyed || collider.GameObject.GetComponent<IStunable>() is not { } stunable) continue;
            stunable.Stun(StunPower * (1f + _stunBoost), StunType.Default);
            last = collider.Transform;
        }
        if (last is null || _scope?.HeadTransform is not { } head) return;
        var aim = last.Position + new Vector3(0f, 0.8f, 0f);
        var turn = Rotations.FromToRotation(head.Up, aim - head.Position);
        head.Rotation = Quaternion.Slerp(head.Rotation, turn * head.Rotation, Time.DeltaTime * 3f);
    }

    protected override void Start()
    {
        if (EventHandler is not null) EventHandler.MeleeEvent += OnMeleeEventActive;
        _boostService = _scope?.BoostService;
        if (_boostService is not null) _boostService.OnLevelsChange += UpdateLevels;
        if (_scope?.ParticleCollide is { } first)
        {
            first.OnParticleCollide += OnParticleCollide;
            if (_scope.ParticleCollideSecond is { } second) second.OnParticleCollide += OnParticleCollide;
        }
        UpdateLevels();
    }

    protected override void OnDestroy()
    {
        if (EventHandler is not null) EventHandler.MeleeEvent -= OnMeleeEventActive;
        if (_boostService is not null) _boostService.OnLevelsChange -= UpdateLevels;
    }
}
