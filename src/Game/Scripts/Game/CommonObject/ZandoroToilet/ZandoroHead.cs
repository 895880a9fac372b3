using System.Numerics;
using Bunker;
using Engine.Animation;
using Engine.Async;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Fighting;
using Game.CombatSystem;
using Game.Factories;
using Game.Services;
using R3;
using Services;
using Settings;
using Utils;

namespace Game.CommonObject.ZandoroToilet;

/// <summary>
/// The head of a toilet monster: it pops out of the bowl to fight and hides in it to travel. It carries the monster's
/// health and HP bar and is the only thing of the monster that takes damage; it caps the damage it accepts in one
/// frame, remembers the last edible gun that hit it and how much it took since its owner last looked, and plays the
/// hurt, punch, stun, greeting, tongue and death animations and effects and the monster's song.
/// </summary>
public class ZandoroHead : Behaviour, IDamagable
{
    /// <summary>Seconds the head's renderer stays off after start when <see cref="EnableWithHideHead"/> is set.</summary>
    public const float HiddenRendererSeconds = 0.5f;

    /// <summary>The bar stands this far above the head.</summary>
    public static readonly Vector3 HpBarOffset = new(0f, 1f, 0f);

    private Health _health = new();
    private IAudioService? _audioService;
    private IUiSettingsService? _uiSettingsService;
    private IDisposable? _disposable;
    private IDisposable? _closeUiSubscription;
    private float _accumulatedDamageThresholdFrame;
    private int _capFrame = -1;
    private bool _blockDamage;
    private bool _initialized;

    /// <summary>The monster's health; the template's values are copied into each new head.</summary>
    public Health HealthValue
    {
        get => _health;
        set => _health = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The head's hit collider, enabled only while the head is out.</summary>
    public Collider? HeadCollider { get; set; }

    /// <summary>The head's own gun, fired by <see cref="Shoot"/>.</summary>
    public RangeWeapon? Weapon { get; set; }

    public Animator? Animator { get; set; }

    /// <summary>The visible head; its object is switched by <see cref="EnableHeadRenderer"/>.</summary>
    public Renderer? HeadRenderer { get; set; }

    public HpBarElement? HpBar { get; set; }

    /// <summary>Damage per frame after which the frame's later hits are ignored; 0 or below: no cap.</summary>
    public float DamageThreshold { get; set; } = -1f;

    /// <summary>Keep the head's renderer off at first, for <see cref="HiddenRendererSeconds"/>.</summary>
    public bool EnableWithHideHead { get; set; }

    /// <summary>The tongue, shown only while a gun is taken over.</summary>
    public GameObject? TongueHolder { get; set; }

    /// <summary>The tongue's tip, moved by the take-over; the monster's look-at point.</summary>
    public Transform? TongueBone { get; set; }

    public AudioClip[] GetDamageClips { get; set; } = [];

    /// <summary>Played when the tongue goes back in.</summary>
    public AudioClip? OnEat { get; set; }

    public AudioClip? ZandoroExplosion { get; set; }

    /// <summary>The song.</summary>
    public AudioSource? Song { get; set; }

    public ParticleSystem? BloodVfx { get; set; }

    public ParticleSystem? ExplodeFX { get; set; }

    /// <summary>Hidden while the player has closed the interface.</summary>
    public GameObject? CanvasObj { get; set; }

    /// <summary>Knife attacks deal more to such heads.</summary>
    public bool IsOneShot { get; set; }

    public bool HeadIsShown { get; private set; }

    public IHealth Health => _health;

    public HitScanBlocking HitScanBlocking => HitScanBlocking.Strong;

    public Collider? Collider => HeadCollider;

    /// <summary>The last edible gun that hit the head.</summary>
    public RangeWeapon? LastDealDamageWeapon { get; set; }

    /// <summary>Damage taken since the owner last reset it.</summary>
    public float AccumulatedDamage { get; set; }

    public IVFXFactory? VfxFactory { get; set; }

    /// <summary>The per-frame cap was reached in the current frame.</summary>
    public bool IsDamageBlocked => _blockDamage && _capFrame == Time.FrameCount;

    /// <summary>Binds the services and the HP bar; called once by the owner at its start.</summary>
    public void Init(IVFXFactory? vfxFactory, IAudioService? audioService, IUiSettingsService? settingsService)
    {
        _uiSettingsService = settingsService;
        _health.Enable(false);
        HeadIsShown = false;
        if (IsAlive(TongueHolder)) TongueHolder!.SetActive(false);
        if (EnableWithHideHead) EnableHeadRenderer(false);
        VfxFactory = vfxFactory;
        _audioService = audioService;
        if (IsAlive(HpBar))
        {
            HpBar!.Init(_health, isEnemy: true, Transform, HpBarOffset, isNativeSize: false);
            // A bar on the head's own world-space canvas is seen through the scene's camera.
            if (HpBar.GetComponentInParent<Canvas>() is { RenderMode: RenderMode.WorldSpace, WorldCamera: null } canvas) canvas.WorldCamera = Camera.Main;
        }
        if (IsAlive(HeadRenderer)) PaintableSurface.Activate(HeadRenderer!);
        _disposable?.Dispose();
        _disposable = _health.OnDied.Subscribe(this, static (args, self) => self.OnDead(args));
        _initialized = true;
    }

    public void ShowHead()
    {
        if (IsAlive(HeadCollider)) HeadCollider!.Enabled = true;
        Animator?.SetBool(AHash.Hide, false);
        HeadIsShown = true;
        if (IsAlive(HpBar)) HpBar!.GameObject.SetActive(true);
    }

    public void HideHead(bool stopMusic)
    {
        if (IsAlive(HeadCollider)) HeadCollider!.Enabled = false;
        Animator?.SetBool(AHash.Hide, true);
        HeadIsShown = false;
        if (stopMusic) StopPlayingMusic();
        if (IsAlive(HpBar)) HpBar!.GameObject.SetActive(false);
    }

    public void GetDamage(ref DamageArgs args)
    {
        if (!HeadIsShown || IsDamageBlocked) return;
        var type = args.HitType;
        bool edibleShot = type is HitType.RayCast or HitType.Explosion or HitType.Elemental or HitType.Laser;
        if (edibleShot && args.Sender is RangeWeapon { CanBeEated: true } gun)
        {
            LastDealDamageWeapon = gun;
        }
        else if (type == HitType.Melee && args.CustomData is FightingPlayerMeleeDamageHandler)
        {
            PaintDecal(args);
            _health.GetDamage(ref args);
            PlayHurtSound();
            Animator?.SetTrigger(AHash.HeavyImpact);
            PlayBlood(args.HitPoint);
            return;
        }
        else if (type == HitType.Melee && args.CustomData is ZandoroStabble)
        {
            // A blade stuck in the head bleeds through its own particle: no cap, no hurt sound or trigger.
            PaintDecal(args);
            AccumulatedDamage += args.Amount;
            _health.GetDamage(ref args);
            return;
        }

        if (DamageThreshold > 0f)
        {
            int frame = Time.FrameCount;
            if (frame != _capFrame) ResetBlockDamage();
            _capFrame = frame;
            _accumulatedDamageThresholdFrame += args.Amount;
            if (_accumulatedDamageThresholdFrame >= DamageThreshold) _blockDamage = true;
        }

        AccumulatedDamage += args.Amount;
        _health.GetDamage(ref args);
        if (type == HitType.Elemental) return;
        PaintDecal(args);
        PlayHurtSound();
        Animator?.SetTrigger(AHash.Impact);
        PlayBlood(args.HitPoint);
    }

    public void PunchAnimation() => Animator?.SetTrigger(AHash.Punch);

    public void StunAnimation(bool state) => Animator?.SetBool(AHash.Stun, state);

    /// <summary>Freezing stops the head's animation; thawing lets it go on.</summary>
    public void SetAnimatorStatus(bool status)
    {
        if (IsAlive(Animator)) Animator!.Enabled = !status;
    }

    public void PlayMusic()
    {
        if (IsAlive(Song)) Song!.Play();
        Animator?.SetTrigger(AHash.Hello);
    }

    public void StopPlayingMusic()
    {
        if (IsAlive(Song)) Song!.Stop();
    }

    public bool IsSinging => IsAlive(Song) && Song!.IsPlaying;

    public void SetIdle()
    {
        if (!IsAlive(Animator)) return;
        if (!Animator!.GetCurrentAnimatorStateInfo(0).IsName("Idle")) Animator.SetTrigger(AHash.Idle);
    }

    public void ShowTongue()
    {
        Animator?.SetBool(AHash.MouseOpen, true);
        if (IsAlive(TongueHolder)) TongueHolder!.SetActive(true);
    }

    public void HideTongue()
    {
        Animator?.SetBool(AHash.MouseOpen, false);
        if (IsAlive(TongueHolder)) TongueHolder!.SetActive(false);
        if (OnEat is { } clip) _audioService?.PlayOneShot(clip, Transform.Position, 1f);
    }

    public bool IsTongueOut => IsAlive(TongueHolder) && TongueHolder!.ActiveSelf;

    /// <summary>Fires the head's gun along <paramref name="direction"/>; a hidden head does not shoot.</summary>
    public void Shoot(Vector3 direction)
    {
        if (!HeadIsShown || !IsAlive(Weapon) || direction.LengthSquared() < 1e-10f) return;
        var origin = Weapon!.ShootOrigin;
        origin.Rotation = Rotations.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
        Weapon.ShootOnce();
    }

    public void ResetBlockDamage()
    {
        _accumulatedDamageThresholdFrame = 0f;
        _blockDamage = false;
    }

    public virtual void EnableHeadRenderer(bool status)
    {
        if (IsAlive(HeadRenderer)) HeadRenderer!.GameObject.SetActive(status);
    }

    protected override void Awake() => HideHead(false);

    protected override void Start() => StartAsync(DestroyCancellationToken).Forget();

    private async Task StartAsync(CancellationToken token)
    {
        if (_uiSettingsService is { } settings)
        {
            _closeUiSubscription = settings.OnCloseUi.Subscribe(this, static (closed, self) =>
            {
                if (IsAlive(self.CanvasObj)) self.CanvasObj!.SetActive(!closed);
            });
        }
        if (!EnableWithHideHead) return;
        EnableHeadRenderer(false);
        try
        {
            await GameTask.Delay(TimeSpan.FromSeconds(HiddenRendererSeconds), DelayType.DeltaTime, cancellationToken: token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        EnableHeadRenderer(true);
    }

    protected override void OnDestroy()
    {
        if (_initialized) _health.Disable();
        _disposable?.Dispose();
        _closeUiSubscription?.Dispose();
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _health = ((ZandoroHead)source)._health.CopySettings();
        _audioService = null;
        _uiSettingsService = null;
        _disposable = null;
        _closeUiSubscription = null;
        _accumulatedDamageThresholdFrame = 0f;
        _capFrame = -1;
        _blockDamage = false;
        _initialized = false;
        LastDealDamageWeapon = null;
        AccumulatedDamage = 0f;
        VfxFactory = null;
        HeadIsShown = false;
    }

    private void OnDead(DamageArgs args)
    {
        if (IsAlive(ExplodeFX)) ExplodeFX!.Play();
        if (IsAlive(HpBar)) HpBar!.GameObject.SetActive(false);
        if (ZandoroExplosion is { } clip) _audioService?.PlayOneShot(clip, Transform.Position, 1f);
    }

    /// <summary>A stamp facing into the surface along the hit normal (a hit without a normal faces the head's front).</summary>
    private void PaintDecal(DamageArgs args)
    {
        if (PaintLink.Current is not { } link) return;
        link.HandleDecal(args.HitPoint, DecalRotation(args.Normal, -Transform.Right));
    }

    /// <summary>The decal's turn: its forward into the surface, against <paramref name="normal"/>.</summary>
    public static Quaternion DecalRotation(Vector3 normal, Vector3 fallbackOutward)
    {
        var outward = normal.LengthSquared() > 1e-10f ? Vector3.Normalize(normal) : fallbackOutward;
        if (outward.LengthSquared() < 1e-10f) return Quaternion.Identity;
        var into = -Vector3.Normalize(outward);
        return Rotations.LookRotation(into, MathF.Abs(into.Y) > 0.99f ? Vector3.UnitX : Vector3.UnitY);
    }

    private void PlayHurtSound()
    {
        if (GetDamageClips.Length == 0 || _audioService is null) return;
        _audioService.PlayOneShot(GetDamageClips[GameRandom.Range(0, GetDamageClips.Length)], Transform.Position, 1f);
    }

    private void PlayBlood(Vector3 at)
    {
        if (CheatSettings.NoViolanceStatus || !IsAlive(BloodVfx)) return;
        BloodVfx!.Transform.Position = at;
        BloodVfx.Stop();
        BloodVfx.Play();
    }
}
