using System.Numerics;
using Engine.Animation;
using Engine.Async;
using Engine.Core;
using Engine.Physics;
using Engine.Puppets;
using Game.Selecting;
using Game.Services;
using R3;
using Utils;

namespace Game._Character;

/// <summary>
/// Moves a character along its facing, tells whether it stands on ground, runs its walk and dance animations and
/// is its stun receiver. The body root (the animated model the puppet follows) is carried kinematically: it walks
/// at <see cref="Speed"/> × 0.02 along its forward and falls under gravity onto the ground below it.
/// The monster AI derives from it and adds its tree.
/// </summary>
public class CustomCharacterController : Behaviour, IStunable, ICharacterMovement
{
    /// <summary>How far below the body root (plus one up) the ground check looks.</summary>
    public const float GroundCheckLength = 1.5f;

    /// <summary>Converts the template speed to metres per second.</summary>
    public const float SpeedScale = 0.02f;

    /// <summary>Fastest fall of the carried body root (m/s), within the reach of the ground check per step.</summary>
    public const float MaxFallSpeed = 20f;

    private ReactiveProperty<bool>? _isStunned;
    private bool _timedStun;
    private bool _virtualStun;
    private int _stunVersion;
    private Vector3 _velocity;
    private bool _airborne;
    private Character? _character;

    /// <summary>Walking speed (template value; × 0.02 gives metres per second).</summary>
    public float Speed { get; set; } = 100f;

    /// <summary>Immune to every stun.</summary>
    public bool HasStunImmunity { get; set; }

    /// <summary>Stun kinds that are ignored.</summary>
    public StunType StunImmunity { get; private set; }

    /// <summary>Made at <see cref="Init"/> so that attacks can swap clips.</summary>
    public AnimatorOverrideController? AnimatorOverrideController { get; private set; }

    protected bool _isMoving;
    protected bool _isGrounded;
    protected bool _isDancing;

    public bool IsStunned => _isStunned?.Value ?? false;

    /// <summary>The changes of the stunned flag (none before <see cref="Init"/>).</summary>
    public Observable<bool> Stunned => _isStunned ?? (Observable<bool>)Observable.Empty<bool>();

    public Animator? Animator => _character?.Animator;

    public bool IsDancing => _isDancing;

    public bool IsMoving => _isMoving;

    public bool IsGrounded => _isGrounded;

    public Character Character => _character ?? throw new InvalidOperationException("The movement controller has no character yet: Init was not called.");

    /// <summary>The character once <see cref="Init"/> ran and while it lives; none otherwise.</summary>
    protected Character? Owner => _character is { } c && IsAlive(c) ? c : null;

    /// <summary>The body root's velocity as this controller carries it (metres per second).</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        protected set => _velocity = value;
    }

    /// <summary>True from a <see cref="Launch"/> until the body root lands again.</summary>
    public bool IsAirborne => _airborne;

    /// <summary>
    /// Throws the body root (and so the pinned body with it) at <paramref name="velocity"/>: it keeps that horizontal
    /// speed and falls under gravity until it lands, whatever the walk says meanwhile.
    /// </summary>
    public void Launch(Vector3 velocity)
    {
        _velocity = velocity;
        _airborne = true;
    }

    /// <summary>Binds the controller to its character; called by the character's set-up after injection.</summary>
    public void Init(Character owner)
    {
        _character = owner ?? throw new ArgumentNullException(nameof(owner));
        _isStunned?.Dispose();
        _isStunned = new ReactiveProperty<bool>(false);
        if (owner.Animator is { } animator && animator.Controller is { } controller)
        {
            var overrides = new List<KeyValuePair<AnimationClip, AnimationClip?>>();
            var existing = controller as AnimatorOverrideController;
            existing?.GetOverrides(overrides);
            AnimatorOverrideController = new AnimatorOverrideController(controller);
            animator.Controller = AnimatorOverrideController;
            if (overrides.Count > 0) AnimatorOverrideController.ApplyOverrides(overrides);
        }
        OnInit();
    }

    /// <summary>The kind's own set-up, at the end of <see cref="Init"/>.</summary>
    protected virtual void OnInit() { }

    /// <summary>Walks (true) or stops.</summary>
    public virtual void Move(bool isActive)
    {
        _isMoving = isActive;
        Animator?.SetBool(AHash.Walk, isActive);
    }

    /// <summary>Dances (true) or stops dancing.</summary>
    public void Dance(bool isActive)
    {
        _isDancing = isActive;
        Animator?.SetBool(AHash.Dance, isActive);
    }

    /// <summary>
    /// A timed stun of <paramref name="power"/> seconds of game time: ignored while stunned, when immune, or for an
    /// immune kind. Stops walking and dancing and plays the stun.
    /// </summary>
    public virtual void Stun(float power, StunType type = StunType.Default)
    {
        if (IsStunned || HasStunImmunity || (type & StunImmunity) != 0 || _isStunned is null) return;
        _timedStun = true;
        UpdateStunned();
        Move(false);
        Dance(false);
        Animator?.SetBool(AHash.Stun, true);
        OnStun();
        EndTimedStun(++_stunVersion, power).Forget();
    }

    private async Task EndTimedStun(int version, float seconds)
    {
        try
        {
            await GameTask.Delay(TimeSpan.FromSeconds(Math.Max(0f, seconds)), cancellationToken: DestroyCancellationToken);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (version != _stunVersion || IsDestroyed) return;
        // Only the timed stun ends here: a freeze that began meanwhile keeps the character stunned.
        _timedStun = false;
        UpdateStunned();
        Animator?.SetBool(AHash.Stun, false);
    }

    /// <summary>An untimed stun switched by the freezing acceptor: on stops everything and shows the idle pose; off clears it.</summary>
    public void VirtualStun(bool state)
    {
        if (_isStunned is null) return;
        _virtualStun = state;
        UpdateStunned();
        if (!state) return;
        Move(false);
        Dance(false);
        OnStun();
        Animator?.Play(AHash.Idle);
    }

    private void UpdateStunned()
    {
        if (_isStunned is not null) _isStunned.Value = _timedStun || _virtualStun;
    }

    /// <summary>The kind's own reaction to a stun.</summary>
    protected virtual void OnStun() { }

    /// <summary>Replaces the immune stun kinds.</summary>
    public void ChangeStunImmunity(StunType kinds) => StunImmunity = kinds;

    /// <summary>World position of the head bone (the body root without an animator skeleton).</summary>
    public Vector3 GetHighestPoint() => _character?.Head?.Transform.Position ?? Transform.Position;

    /// <summary>The time step the AI uses.</summary>
    public virtual float GetDeltaTime() => Time.DeltaTime;

    protected override void FixedUpdate()
    {
        if (_character is not { } character || !IsAlive(character) || character.IsZUnlocked) return;
        var root = character.BodyRoot;
        var up = root.Up;
        var layers = character.PuppetBehaviour?.GroundLayers ?? Physics.DefaultRaycastLayers;
        _isGrounded = Physics.Raycast(root.Position + up, Vector3.Normalize(-up), out var hit, GroundCheckLength, layers);
        if (_airborne) { }
        else if (_isMoving && !character.TempDead && character.PuppetBehaviour is { State: PuppetState.Puppet }) FixedMove();
        else _velocity = new Vector3(0f, _velocity.Y, 0f);
        Carry(root, _isGrounded, hit);
    }

    /// <summary>Walks along the body root's facing; vertical motion continues unchanged.</summary>
    protected virtual void FixedMove()
    {
        var forward = Character.BodyRoot.Forward;
        _velocity = forward * (Speed * SpeedScale) + Vector3.UnitY * _velocity.Y;
    }

    /// <summary>Moves the body root by its velocity; it falls until it stands on the ground found below it.</summary>
    private void Carry(Transform root, bool grounded, RaycastHit hit)
    {
        float dt = Time.FixedDeltaTime;
        var p = root.Position;
        // A body on its way up is not held on the ground it leaves.
        bool onGround = grounded && p.Y <= hit.Point.Y + 0.02f && _velocity.Y <= 0f;
        _velocity.Y = onGround ? 0f : MathF.Max(_velocity.Y + Physics.Gravity.Y * dt, -MaxFallSpeed);
        var next = p + _velocity * dt;
        if (grounded && next.Y < hit.Point.Y)
        {
            next.Y = hit.Point.Y;
            _velocity.Y = 0f;
        }
        if (_airborne && _velocity.Y <= 0f && grounded && next.Y <= hit.Point.Y + 0.02f) _airborne = false;
        if (next != p) root.Position = next;
    }

    protected override void OnDestroy() => _isStunned?.Dispose();

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _isStunned = null;
        _character = null;
        _timedStun = false;
        _virtualStun = false;
        _velocity = Vector3.Zero;
        _airborne = false;
        AnimatorOverrideController = null;
    }
}
