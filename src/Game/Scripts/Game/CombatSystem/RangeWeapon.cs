using Engine.Core;
using Engine.Physics;
using Game.Draggable;
using Game.Services;
using R3;

namespace Game.CombatSystem;

/// <summary>
/// Base of everything that shoots. A timer fires <see cref="Shoot"/> every <see cref="FireRate"/> seconds while the
/// weapon shoots by hand (a second finger on its two-finger drag, a context action, a character holding it) or by
/// the auto-shoot switch.
/// </summary>
/// <remarks>
/// The timer waits at its negative value once a shot is due, so the first shot after a pause fires on the first
/// frame of shooting; after a shot it is set (not advanced) to the rate, so continuous fire runs at the rate plus
/// the rest of the frame in which the timer crossed zero.
/// </remarks>
public abstract class RangeWeapon : Weapon
{
    private bool _isShooting;
    private MultiTouchDrag? _multiTouchDrag;
    private CompositeDisposable? _disposable;
    private float _timer;
    private Transform? _shootOrigin;

    /// <summary>Seconds between two shots.</summary>
    public float FireRate { get; set; } = 0.5f;

    /// <summary>Creatures may take this weapon over. True by default.</summary>
    public bool CanBeEated { get; set; } = true;

    /// <summary>The layers the weapon's casts and overlaps test.</summary>
    public int TargetMask { get; set; } = Physics.DefaultRaycastLayers;

    /// <summary>The muzzle: position and forward of every shot; the weapon's own transform when unset.</summary>
    public Transform ShootOrigin
    {
        get => _shootOrigin is { } origin && IsAlive(origin) ? origin : Transform;
        set => _shootOrigin = value;
    }

    /// <summary>The character carrying the weapon in one of its attacks; the weapon's hits leave it unharmed.</summary>
    public ITarget? IgnoredTarget { get; set; }

    /// <summary>The auto-shoot switch: while on, hand shooting is ignored and the weapon fires on its own.</summary>
    public bool AutoShoot { get; set; }

    /// <summary>Shooting by hand or by the auto-shoot switch.</summary>
    public bool IsShooting => _isShooting || AutoShoot;

    /// <summary>Seconds to the next allowed shot; below 0 while a shot is due.</summary>
    public float Timer => _timer;

    /// <summary>The drag component as the two-finger drag, while the weapon is enabled and has one.</summary>
    protected MultiTouchDrag? MultiTouchDrag => _multiTouchDrag;

    /// <summary>Starts shooting by hand; ignored while auto-shoot is on.</summary>
    public void StartShooting()
    {
        if (AutoShoot) return;
        _isShooting = true;
        OnStartShooting();
    }

    /// <summary>Stops shooting by hand; ignored while auto-shoot is on.</summary>
    public void StopShooting()
    {
        if (AutoShoot) return;
        _isShooting = false;
        OnStopShooting();
    }

    /// <summary>Flips auto-shoot. Hand shooting keeps its state, so a weapon held firing goes on firing.</summary>
    public void ToggleAutoShoot()
    {
        AutoShoot = !AutoShoot;
        if (AutoShoot) OnStartShooting();
        else OnStopShooting();
    }

    /// <summary>Shows the HUD shooting line filled to <paramref name="amount"/> (0..1).</summary>
    public void SetFillLine(float amount) => ShootingLineController?.Show(amount);

    /// <summary>Hides the HUD shooting line.</summary>
    public void HideFillLine() => ShootingLineController?.Hide();

    /// <summary>Fires one shot from the muzzle.</summary>
    protected abstract void Shoot();

    /// <summary>Fires one shot now, whatever the fire timer says (a creature's own gun, fired by its AI).</summary>
    public void ShootOnce() => Shoot();

    /// <summary>Runs every frame after the fire timer.</summary>
    protected virtual void OnUpdate() { }

    /// <summary>Runs when hand shooting starts or auto-shoot is switched on.</summary>
    protected virtual void OnStartShooting() { }

    /// <summary>Runs when hand shooting stops or auto-shoot is switched off.</summary>
    protected virtual void OnStopShooting() { }

    protected override void Update()
    {
        if (_timer >= 0f) _timer -= Time.DeltaTime;
        if (_timer < 0f && IsShooting)
        {
            Shoot();
            _timer = FireRate;
        }
        OnUpdate();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _disposable = new CompositeDisposable();
        _multiTouchDrag = Drag as MultiTouchDrag;
        if (_multiTouchDrag is not { } drag || !IsAlive(drag)) return;
        drag.Enable();
        _disposable.Add(drag.OnSecondTouchBeginDrag.Subscribe(this, static (_, self) => self.StartShooting()));
        _disposable.Add(drag.OnSecondEndDragCommand.Subscribe(this, static (_, self) => self.StopShooting()));
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _disposable?.Dispose();
        _disposable = null;
        if (_multiTouchDrag is { } drag && IsAlive(drag)) drag.Disable();
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _multiTouchDrag = null;
        _disposable = null;
        _isShooting = false;
        _timer = 0f;
        IgnoredTarget = null;
    }
}
