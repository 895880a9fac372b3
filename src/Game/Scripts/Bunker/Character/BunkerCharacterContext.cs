/*
 * Joins the character's health to its controls, sounds, health bar and windows. Construct delivers
 * the services, OnEnable listens to the health, and Start, which needs those services, connects
 * the upgrades, the station, the contact damage and the revive. Death switches off movement and
 * combat and opens the lose window; the lose controller's Revived signal then leads to Ressurect,
 * which undoes this. Health subscriptions last from enable to disable, while the revive and
 * upgrade subscriptions last until the object is destroyed.
 */
using Engine.Audio;
using Engine.Composition;
using Engine.Core;
using Game.Services;
using R3;
using Services;
using UI;
using Utils;
using WindowFramework;
using WindowFramework.Messages;

namespace Bunker;

/// <summary>
/// The root of the bunker's character: its health (raised by the health upgrade) and health bar, its death (the
/// lose window) and its revive at half health, with the first shot and the horde's contact damage held back.
/// </summary>
public sealed class BunkerCharacterContext : Behaviour, IDamagable
{
    public const float ReviveHealth = 0.5f;
    public const float HealthPerLevel = 0.2f;
    public const float ReviveContactCooldown = 4f;
    public const float ReviveShootDelay = 2f;

    /// <summary>
    /// Health subscriptions, renewed at each enable.
    /// </summary>
    private readonly CompositeDisposable _disposable = new();
    /// <summary>
    /// Kept apart from the per-enable subscriptions so that disabling the character does not cut
    /// off the revive.
    /// </summary>
    private readonly CompositeDisposable _lifetime = new();
    /// <summary>
    /// Subscriptions, the bar and Start's Init calls hold on to the object found here when they
    /// run, so replacing it later would leave them on the old one.
    /// </summary>
    private Health _health = new(100f, HitType.HitObject | HitType.Melee | HitType.Explosion);
    private IUiMessagesPublisherService? _uiMessages;
    private HpBarController? _hpController;
    private IUpgradeService? _upgradeService;
    private IBunkerHordeStatusService? _statusService;
    private IBunkerKeyService? _keyService;
    private UnlockFloorController? _floorController;
    private LoseController? _loseController;
    private IAudioService? _audioService;
    /// <summary>
    /// Stays null until Start has subscribed, which tells OnDestroy whether there is a handler to
    /// remove.
    /// </summary>
    private Action? _updateBoost;
    private bool _hasBar;
    private float _startHealth;

    public BunkerCharacterAnimator? CharAnimator { get; set; }

    public BunkerCharacterController? CharacterController { get; set; }

    public BunkerCharacterCombat? CharacterCombat { get; set; }

    public Health Health => _health;

    /// <summary>Sets the authored health (before the character is enabled).</summary>
    public void SetHealth(Health health) => _health = health ?? throw new ArgumentNullException(nameof(health));

    public AudioSource? OnDiedSound { get; set; }

    public AudioSource? OnHurtSound { get; set; }

    public UpgradeStationDetection? UpgradeDetection { get; set; }

    public HordeRunThroughDamage? HordeRunThroughDamage { get; set; }

    /// <summary>
    /// The movement controller reads its speed level through this property, so it sees null until
    /// Construct has run.
    /// </summary>
    public IUpgradeService? UpgradeService => _upgradeService;

    /// <summary>The authored maximum health, taken at the first frame.</summary>
    public float StartHealth => _startHealth;

    public HitScanBlocking HitScanBlocking => HitScanBlocking.Weak;

    [Inject]
    public void Construct(IUiMessagesPublisherService uiMessages, HpBarController hpController, IUpgradeService upgradeService,
        IBunkerHordeStatusService statusService, IBunkerKeyService keyService, UnlockFloorController floorController,
        LoseController loseController, IAudioService audioService)
    {
        _uiMessages = uiMessages ?? throw new ArgumentNullException(nameof(uiMessages));
        _hpController = hpController ?? throw new ArgumentNullException(nameof(hpController));
        _upgradeService = upgradeService ?? throw new ArgumentNullException(nameof(upgradeService));
        _statusService = statusService ?? throw new ArgumentNullException(nameof(statusService));
        _keyService = keyService ?? throw new ArgumentNullException(nameof(keyService));
        _floorController = floorController ?? throw new ArgumentNullException(nameof(floorController));
        _loseController = loseController ?? throw new ArgumentNullException(nameof(loseController));
        _audioService = audioService ?? throw new ArgumentNullException(nameof(audioService));
        // The scene builds the character before its scope exists: its bar comes with the injection.
        if (IsActiveAndEnabled && !_hasBar) AddHpBar();
    }

    public void GetDamage(ref DamageArgs args) => _health.GetDamage(ref args);

    protected override void OnEnable()
    {
        _health.Enable();
        _health.OnGetDamage.Subscribe(this, static (args, self) => self.OnHurt(args)).AddTo(_disposable);
        _health.OnDied.Subscribe(this, static (_, self) => self.OnDied()).AddTo(_disposable);
        // Reset before the attempt: if the bar controller has not been injected yet, the flag
        // stays false and Construct adds the bar later.
        _hasBar = false;
        AddHpBar();
    }

    protected override void Start()
    {
        // Start runs once, so with any of these services missing the hookups below are not made at
        // all.
        if (_upgradeService is null || _statusService is null || _keyService is null || _floorController is null || _audioService is null) return;
        UpgradeDetection?.Init(_upgradeService, _statusService, _keyService, _floorController, _health, _audioService);
        HordeRunThroughDamage?.Init(_health);
        // Must be read before UpdateBoost raises the maximum, because every later boost is
        // computed from this base.
        _startHealth = _health.MaxHealth;
        _updateBoost = UpdateBoost;
        _upgradeService.OnLevelsChange += _updateBoost;
        if (_loseController is { } lose)
        {
            lose.Revived.Subscribe(this, static (_, self) => self.Ressurect()).AddTo(_lifetime);
            lose.GetMeta = PlayerPrefsConsts.CurrentEvent;
        }
        // The event reports only later changes, so the levels already bought are applied here.
        UpdateBoost();
    }

    /// <summary>Reads the health and speed upgrades; a new maximum also fills the health.</summary>
    public void UpdateBoost()
    {
        // Works from the starting value rather than the current maximum, so repeated calls do not
        // compound: a start of 100 at health level 3 gives 100 × (1 + 0.2 × 3) = 160.
        if (_upgradeService is { } upgrades) _health.SetMaxHealth(_startHealth * (1f + HealthPerLevel * upgrades.HealthLevel));
        CharacterController?.BoostUpdate();
    }

    private void AddHpBar()
    {
        if (_hpController is null) return;
        _hpController.AddHpBar(Transform, _health, false, HpBarController.DefaultOffset, true);
        _hasBar = true;
    }

    /// <summary>
    /// Gives only the sound and the flinch; returning early for a grenade does not change the
    /// damage.
    /// </summary>
    private void OnHurt(DamageArgs args)
    {
        // The character's own grenades only shake the ground under it.
        if (args.Sender is BunkerGrenadeBullet) return;
        OnHurtSound?.Play();
        CharAnimator?.GetDamage();
    }

    private void OnDied()
    {
        CharAnimator?.SetDied();
        if (CharacterController is { } controller && EngineObject.IsAlive(controller)) controller.Enabled = false;
        if (CharacterCombat is { } combat && EngineObject.IsAlive(combat))
        {
            // Has to be called explicitly: the combat's own OnDisable ends its target subscription
            // but does not stop the weapon or release the facing.
            combat.DisableShooting();
            combat.Enabled = false;
        }
        OnDiedSound?.Play();
        _uiMessages?.OpenWindowPublisher.OpenWindow<LoseWindow>(UiScope.Local);
    }

    public void Ressurect()
    {
        // Health comes back first, so the controls, the HUD and the new bar start from a living
        // character.
        _health.Resurrect(ReviveHealth);
        if (CharacterController is { } controller && EngineObject.IsAlive(controller)) controller.Enabled = true;
        CharAnimator?.SetAlive();
        _uiMessages?.OpenWindowPublisher.OpenWindow<BunkerHud>(UiScope.Local);
        AddHpBar();
        // Overwrites whatever contact cooldown was left, giving 4 seconds to walk out of the
        // horde.
        HordeRunThroughDamage?.SetCooldown(ReviveContactCooldown);
        // The delay is set before combat is enabled again, so the automatic aim cannot fire ahead
        // of it.
        CharacterCombat?.Weapon?.ShootDelay(ReviveShootDelay);
        if (CharacterCombat is { } combat && EngineObject.IsAlive(combat)) combat.Enabled = true;
    }

    protected override void OnDisable()
    {
        _health.Disable();
        // Clear ends the subscriptions but leaves the container usable for the next enable;
        // Dispose, in OnDestroy, is final.
        _disposable.Clear();
    }

    protected override void OnDestroy()
    {
        if (_upgradeService is { } upgrades && _updateBoost is not null) upgrades.OnLevelsChange -= _updateBoost;
        _lifetime.Dispose();
        _disposable.Dispose();
    }
}
