/*
 * Joins the simple character's health to its walker, gun, health bar and windows. Construct takes
 * the services and prepares the upgrade station, OnEnable listens for death, and Start listens for
 * the revive. Death disables the walker and the gun and opens the lose window; the Revived signal
 * calls Ressurect, which restores the health, enables both again and returns to the HUD.
 */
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
/// The root of the bunker's character: its health and health bar, its death (the lose window) and its revive
/// at half health. This simple form walks with <see cref="BunkerSimpleWalker"/> and defends itself with
/// <see cref="BunkerSimpleGun"/>; the full character brings ladders, weapons, aiming and upgrades.
/// </summary>
public sealed class BunkerCharacterContext : Behaviour, IDamagable
{
    public const float ReviveHealth = 0.5f;

    private readonly CompositeDisposable _disposable = new();
    /// <summary>
    /// Construct passes this object to the upgrade station and OnEnable subscribes to it, so
    /// SetHealth has to come before both.
    /// </summary>
    private Health _health = new(100f, HitType.HitObject | HitType.Melee | HitType.Explosion);
    private IUiMessagesPublisherService? _uiMessages;
    private HpBarController? _hpController;
    private LoseController? _loseController;
    /// <summary>
    /// Held outside _disposable because it must survive a disable; OnDestroy ends it.
    /// </summary>
    private IDisposable? _revive;

    public Health Health => _health;

    /// <summary>Sets the authored health (before the character is enabled).</summary>
    public void SetHealth(Health health) => _health = health ?? throw new ArgumentNullException(nameof(health));

    public UpgradeStationDetection? UpgradeDetection { get; set; }

    public BunkerSimpleWalker? Walker { get; set; }

    public BunkerSimpleGun? Gun { get; set; }

    public HitScanBlocking HitScanBlocking => HitScanBlocking.Weak;

    [Inject]
    public void Construct(IUiMessagesPublisherService uiMessages, HpBarController hpController, IBunkerHordeStatusService statusService,
        IBunkerKeyService keyService, UnlockFloorController floorController, LoseController loseController, IAudioService audioService)
    {
        _uiMessages = uiMessages ?? throw new ArgumentNullException(nameof(uiMessages));
        _hpController = hpController ?? throw new ArgumentNullException(nameof(hpController));
        _loseController = loseController ?? throw new ArgumentNullException(nameof(loseController));
        UpgradeDetection?.Init(statusService, keyService, floorController, _health, audioService);
    }

    public void GetDamage(ref DamageArgs args) => _health.GetDamage(ref args);

    protected override void OnEnable()
    {
        _health.Enable();
        _health.OnDied.Subscribe(this, static (_, self) => self.OnDied()).AddTo(_disposable);
        AddHpBar();
    }

    protected override void Start()
    {
        // Start runs once, so the lose controller must be injected by then for the revive to be
        // heard.
        if (_loseController is not { } lose) return;
        _revive = lose.Revived.Subscribe(this, static (_, self) => self.Ressurect());
        lose.GetMeta = PlayerPrefsConsts.CurrentEvent;
    }

    /// <summary>
    /// Does nothing until Construct has supplied the controller, so the bar shown on enable depends
    /// on injection having come first.
    /// </summary>
    private void AddHpBar() => _hpController?.AddHpBar(Transform, _health, false, HpBarController.DefaultOffset, true);

    private void OnDied()
    {
        SetFighting(false);
        _uiMessages?.OpenWindowPublisher.OpenWindow<LoseWindow>(UiScope.Local);
    }

    public void Ressurect()
    {
        // Revives the health before the walker and gun run again and before the bar is added for
        // it.
        _health.Resurrect(ReviveHealth);
        SetFighting(true);
        _uiMessages?.OpenWindowPublisher.OpenWindow<BunkerHud>(UiScope.Local);
        AddHpBar();
    }

    /// <summary>
    /// Both parts are optional, and a reference may outlast its engine object, so each is checked
    /// before its Enabled is touched.
    /// </summary>
    private void SetFighting(bool on)
    {
        if (Walker is { } walker && EngineObject.IsAlive(walker)) walker.Enabled = on;
        if (Gun is { } gun && EngineObject.IsAlive(gun)) gun.Enabled = on;
    }

    protected override void OnDisable()
    {
        _health.Disable();
        // Clear keeps the container usable, so the next OnEnable can subscribe again without
        // doubling the death handler.
        _disposable.Clear();
    }

    protected override void OnDestroy()
    {
        _revive?.Dispose();
        _disposable.Dispose();
    }
}
