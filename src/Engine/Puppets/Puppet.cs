using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;

namespace Engine.Puppets;

/// <summary>
/// A ragdoll that follows an animated skeleton. Each fixed step, after the animator posed the target
/// bones, every muscle's body is pinned toward its target's world pose (<see cref="PinWeight"/>) and its
/// joint is driven toward the target's rotation relative to the parent target (<see cref="MuscleWeight"/>);
/// the <see cref="PuppetBehaviour"/> scales both by its state. In LateUpdate the muscles' poses are written
/// into the target bones, so whatever dresses the skeleton shows the physical body.
/// Sits on a child object of the character; built by <see cref="PuppetBuilder"/>.
/// </summary>
public sealed partial class Puppet : Behaviour
{
    private Muscle[] _muscles = Array.Empty<Muscle>();
    private readonly List<PropMuscle> _holding = new(1);
    private Transform? _targetRoot;
    private Animator? _animator;
    private PuppetBehaviour? _behaviour;
    private PuppetBehaviour[] _behaviours = Array.Empty<PuppetBehaviour>();
    private Vector3[] _targetPositions = Array.Empty<Vector3>();
    private Quaternion[] _targetRotations = Array.Empty<Quaternion>();
    private Quaternion[] _targetLocal = Array.Empty<Quaternion>();
    private Vector3[] _scratchPositions = Array.Empty<Vector3>();
    private Quaternion[] _scratchRotations = Array.Empty<Quaternion>();
    private bool _hasTargets;
    private bool _wasDisabled;
    private Action<Animator>? _onAnimated;
    private Animator? _subscribedTo;
    private float _pinWeight = 1f;
    private float _muscleWeight = 1f;
    private float _blendFromPin, _blendFromMuscle, _blendToPin, _blendToMuscle, _blendTime, _blendDuration;
    private bool _blending;
    private float _muscleSpring = 100f;
    private float _muscleDamper = 6f;
    private float _pinPow = 4f;

    /// <summary>The muscles in order; muscle 0 is the pelvis, parents come before children.</summary>
    public IReadOnlyList<Muscle> Muscles => _muscles;

    /// <summary>The muscles as an array, for loops in the fixed step that must not allocate enumerators.</summary>
    internal Muscle[] MuscleArray => _muscles;

    /// <summary>The animated skeleton's root (the "Model" object that holds the animator).</summary>
    public Transform TargetRoot => _targetRoot ?? throw NotBuilt();

    /// <summary>The animator that poses the targets (null: the targets are posed by other code).</summary>
    public Animator? TargetAnimator => _animator;

    /// <summary>The behaviours of the puppet; the first one is the <see cref="PuppetBehaviour"/>.</summary>
    public IReadOnlyList<PuppetBehaviour> Behaviours => _behaviours;

    /// <summary>The puppet behaviour (state, balance, get-up, hits).</summary>
    public PuppetBehaviour? PuppetBehaviour => _behaviour;

    /// <summary>
    /// 0..1 (default 1): how strongly every body is pulled toward its target's world pose. 1 follows the
    /// animation exactly while nothing blocks it; 0 leaves balance to the joints. Setting stops a blend.
    /// </summary>
    public float PinWeight
    {
        get => _pinWeight;
        set { _pinWeight = Weight(value); _blending = false; }
    }

    /// <summary>0..1 (default 1): strength of the joint drives toward the animated joint rotations. Setting stops a blend.</summary>
    public float MuscleWeight
    {
        get => _muscleWeight;
        set { _muscleWeight = Weight(value); _blending = false; }
    }

    /// <summary>Joint drive stiffness per kilogram of the muscle's body at muscle weight 1 (N·m/rad/kg, default 100).</summary>
    public float MuscleSpring
    {
        get => _muscleSpring;
        set => _muscleSpring = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>Joint drive damping per kilogram at muscle weight 1 (N·m·s/rad/kg, default 6).</summary>
    public float MuscleDamper
    {
        get => _muscleDamper;
        set => _muscleDamper = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>Size of the body relative to the standard humanoid (1; 3 for a body three times as large).</summary>
    public float BodyScale { get; internal set; } = 1f;

    /// <summary>Power (≥ 1, default 4) applied to each muscle's combined pin weight: lower weights pin much more softly.</summary>
    public float PinPow
    {
        get => _pinPow;
        set => _pinPow = float.IsFinite(value) && value >= 1f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A pin power is at least 1.");
    }

    /// <summary>True once the puppet was killed (it stays a limp ragdoll).</summary>
    public bool IsDead => _behaviour is { IsDead: true };

    /// <summary>True while a <see cref="BlendWeights"/> is running.</summary>
    public bool IsBlendingWeights => _blending;

    /// <summary>Sets both weights at once (each clamped to 0..1) and stops a running blend.</summary>
    public void SetWeights(float pinWeight, float muscleWeight)
    {
        _pinWeight = Weight(pinWeight);
        _muscleWeight = Weight(muscleWeight);
        _blending = false;
    }

    /// <summary>
    /// Moves both weights linearly to the given values over <paramref name="duration"/> seconds of fixed
    /// steps (0 sets them now). Replaces a running blend. Throws for a negative or non-finite duration.
    /// </summary>
    public void BlendWeights(float pinWeight, float muscleWeight, float duration)
    {
        if (!float.IsFinite(duration) || duration < 0f) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A blend lasts a finite time of at least 0.");
        if (duration == 0f) { SetWeights(pinWeight, muscleWeight); return; }
        _blendFromPin = _pinWeight;
        _blendFromMuscle = _muscleWeight;
        _blendToPin = Weight(pinWeight);
        _blendToMuscle = Weight(muscleWeight);
        _blendTime = 0f;
        _blendDuration = duration;
        _blending = true;
    }

    /// <summary>Kills the puppet: it goes limp and stays down (see <see cref="PuppetBehaviour.Kill"/>).</summary>
    public void Kill()
    {
        if (_behaviour is not null) _behaviour.Kill();
        else SetWeights(0f, 0f);
    }

    /// <summary>The index of the muscle whose body is <paramref name="body"/>, or −1.</summary>
    public int GetMuscleIndex(Rigidbody? body)
    {
        if (body is null) return -1;
        for (int i = 0; i < _muscles.Length; i++) if (ReferenceEquals(_muscles[i].Rigidbody, body)) return i;
        return -1;
    }

    /// <summary>The index of the muscle that the target bone <paramref name="target"/> drives, or −1.</summary>
    public int GetMuscleIndex(Transform? target)
    {
        if (target is null) return -1;
        for (int i = 0; i < _muscles.Length; i++) if (ReferenceEquals(_muscles[i].Target, target)) return i;
        return -1;
    }

    /// <summary>The world pose of a muscle's target as last read after animation (metres, world space).</summary>
    public Vector3 GetTargetPosition(int muscleIndex) => _hasTargets ? _targetPositions[CheckIndex(muscleIndex)] : _muscles[CheckIndex(muscleIndex)].Target.Position;

    public Quaternion GetTargetRotation(int muscleIndex) => _hasTargets ? _targetRotations[CheckIndex(muscleIndex)] : _muscles[CheckIndex(muscleIndex)].Target.Rotation;

    internal void Init(Muscle[] muscles, Transform targetRoot, Animator? animator, PuppetBehaviour behaviour)
    {
        _muscles = muscles;
        _targetRoot = targetRoot;
        _animator = animator;
        _behaviour = behaviour;
        _behaviours = new[] { behaviour };
        foreach (var m in muscles) m.Puppet = this;
        behaviour.Puppet = this;
        AllocateBuffers();
        // Built on a live object, OnEnable has already run without an animator to listen to.
        if (Enabled) Subscribe();
    }

    private void AllocateBuffers()
    {
        int n = _muscles.Length;
        _targetPositions = new Vector3[n];
        _targetRotations = new Quaternion[n];
        _targetLocal = new Quaternion[n];
        _scratchPositions = new Vector3[n];
        _scratchRotations = new Quaternion[n];
        _hasTargets = false;
    }

    protected internal override void OnCloned(Component source)
    {
        // Component references were remapped to the copy; buffers and subscriptions are the copy's own.
        _onAnimated = null;
        _subscribedTo = null;
        _wasDisabled = false;
        _holding.Clear();
        _behaviours = _behaviour is null ? Array.Empty<PuppetBehaviour>() : new[] { _behaviour };
        foreach (var m in _muscles) m.Puppet = this;
        if (_behaviour is not null) _behaviour.Puppet = this;
        AllocateBuffers();
    }

    protected override void OnEnable()
    {
        Subscribe();
        if (!_wasDisabled || _muscles.Length == 0) return;
        // Back from a switched-off object (a seated character): the bodies rejoin on the animated pose, at rest.
        _wasDisabled = false;
        ReadTargets();
        if (_mode == PuppetMode.Disabled) return;
        PlaceOnTargets();
        ClearVelocities();
    }

    private void Subscribe()
    {
        if (_animator is null || ReferenceEquals(_subscribedTo, _animator)) return;
        _onAnimated ??= OnAnimated;
        _animator.Posed += _onAnimated;
        _subscribedTo = _animator;
    }

    protected override void OnDisable()
    {
        _wasDisabled = true;
        if (_subscribedTo is not null && _onAnimated is not null) _subscribedTo.Posed -= _onAnimated;
        _subscribedTo = null;
    }

    protected override void Start()
    {
        if (_muscles.Length == 0) return;
        if (!InternalCollisionsManual) ApplyInternalCollisions();
        // Joints take their rest pose when first built: build them now, while the bodies are in it.
        Physics.Physics.SyncTransforms();
        if (!_hasTargets) ReadTargets();
    }

    private void OnAnimated(Animator _) => ReadTargets();

    /// <summary>Reads every target bone's world pose and rotation relative to its parent muscle's target.</summary>
    private void ReadTargets()
    {
        for (int i = 0; i < _muscles.Length; i++)
        {
            var target = _muscles[i].Target;
            if (target.IsDestroyed) continue;
            _targetPositions[i] = target.Position;
            var rotation = target.Rotation;
            _targetRotations[i] = rotation;
            int p = _muscles[i].ParentIndex;
            _targetLocal[i] = p < 0 ? target.LocalRotation : Quaternion.Normalize(Quaternion.Conjugate(_targetRotations[p]) * rotation);
        }
        _hasTargets = true;
    }

    protected override void FixedUpdate()
    {
        if (_muscles.Length == 0 || _mode == PuppetMode.Disabled) return;
        float dt = Time.FixedDeltaTime;
        if (dt <= 0f) return;
        if (!_hasTargets) ReadTargets();
        AdvanceBlend(dt);
        _behaviour?.Step(dt);
        if (_mode == PuppetMode.Kinematic)
        {
            PlaceOnTargets();
            return;
        }
        float statePin = _behaviour?.StatePinMultiplier ?? 1f;
        float stateMuscle = _behaviour?.StateMuscleMultiplier ?? 1f;
        var gravity = Physics.Physics.Gravity;
        for (int i = 0; i < _muscles.Length; i++)
        {
            var m = _muscles[i];
            if (m.IsSevered)
            {
                if (m.Joint is { } cut) cut.SlerpDrive = default;
                continue;
            }
            float pin = _pinWeight * statePin * m.PinWeight * m.PinMultiplier;
            // A velocity pin is stiff even when weak; the power keeps partly unpinned muscles loose.
            if (pin > 0f) Pin(m, i, MathF.Pow(MathF.Min(pin, 1f), _pinPow), dt, gravity);
            if (m.Joint is { } joint) Drive(m, joint, i, _muscleWeight * stateMuscle * m.MuscleWeight);
        }
        for (int h = 0; h < _holding.Count; h++) PinHeld(_holding[h], statePin, dt, gravity);
    }

    /// <summary>A prop muscle took a prop (true) or let it go (false): a held prop is pinned with its hand.</summary>
    internal void SetHolding(PropMuscle hand, bool holding)
    {
        _holding.Remove(hand);
        if (holding) _holding.Add(hand);
    }

    /// <summary>
    /// Pins a held prop, when its hand asks for it, as part of the muscle that carries it: toward where the hand's
    /// target pose puts it. Pinned alone, the hand swings a heavy prop like a flywheel: the prop's own momentum carries
    /// the hand past its pose and back again.
    /// </summary>
    private void PinHeld(PropMuscle hand, float statePin, float dt, Vector3 gravity)
    {
        if (!hand.PinHeldProp || hand.CurrentProp is not { } prop || prop.IsDestroyed || (uint)hand.MuscleIndex >= (uint)_muscles.Length) return;
        var m = _muscles[hand.MuscleIndex];
        if (m.IsSevered || prop.GetRigidbody() is not { } rb) return;
        float pin = _pinWeight * statePin * m.PinWeight * m.PinMultiplier;
        if (pin <= 0f) return;
        var rotation = _targetRotations[hand.MuscleIndex];
        PinBody(rb, prop.Transform, _targetPositions[hand.MuscleIndex] + Vector3.Transform(hand.HeldLocalPosition, rotation),
            Quaternion.Normalize(rotation * hand.HeldLocalRotation), MathF.Pow(MathF.Min(pin, 1f), _pinPow), dt, gravity);
    }

    private void AdvanceBlend(float dt)
    {
        if (!_blending) return;
        _blendTime += dt;
        float t = MathF.Min(1f, _blendTime / _blendDuration);
        _pinWeight = _blendFromPin + (_blendToPin - _blendFromPin) * t;
        _muscleWeight = _blendFromMuscle + (_blendToMuscle - _blendFromMuscle) * t;
        if (t >= 1f) _blending = false;
    }

    /// <summary>Velocity pin: the step lands the body on its target at weight 1, gravity included.</summary>
    private void Pin(Muscle m, int i, float pin, float dt, Vector3 gravity)
        => PinBody(m.Rigidbody, m.Transform, _targetPositions[i], _targetRotations[i], pin, dt, gravity);

    private static void PinBody(Rigidbody rb, Transform t, Vector3 position, Quaternion rotation, float pin, float dt, Vector3 gravity)
    {
        if (rb.IsKinematic || rb.IsDestroyed || !rb.GameObject.ActiveInHierarchy) return;
        var targetCom = position + Vector3.Transform(rb.CenterOfMass, rotation);
        var v = rb.Velocity;
        var wanted = (targetCom - rb.WorldCenterOfMass) / dt;
        if (rb.UseGravity) wanted -= gravity * dt;
        rb.Velocity = v + (wanted - v) * pin;

        var delta = Quaternion.Normalize(rotation * Quaternion.Conjugate(t.Rotation));
        if (delta.W < 0f) delta = -delta;
        var w = rb.AngularVelocity;
        var wantedSpin = AngularFromDelta(delta) / dt;
        rb.AngularVelocity = w + (wantedSpin - w) * pin;
    }

    private void Drive(Muscle m, ConfigurableJoint joint, int i, float weight)
    {
        if (weight <= 0f)
        {
            joint.SlerpDrive = default;
            return;
        }
        float mass = m.Rigidbody.Mass;
        joint.SlerpDrive = new JointDrive { PositionSpring = _muscleSpring * mass * weight, PositionDamper = _muscleDamper * mass * weight };
        // The joint's zero is the rest pose it was built in; its target is the turn away from it.
        joint.TargetRotation = Quaternion.Normalize(Quaternion.Conjugate(m.RestLocalRotation) * _targetLocal[i]);
    }

    protected override void LateUpdate()
    {
        if (_mode == PuppetMode.Disabled) return;
        // Parents first: writing a bone moves the ones below it before they get their own pose.
        for (int i = 0; i < _muscles.Length; i++)
        {
            var m = _muscles[i];
            if (m.Target.IsDestroyed) continue;
            var t = m.Transform;
            m.Target.SetPositionAndRotation(t.Position, t.Rotation);
        }
    }

    /// <summary>Angular displacement (axis × angle, radians) of a unit quaternion with w ≥ 0.</summary>
    internal static Vector3 AngularFromDelta(Quaternion q)
    {
        var axis = new Vector3(q.X, q.Y, q.Z);
        float s = axis.Length();
        if (s < 1e-9f) return Vector3.Zero;
        return axis / s * (2f * MathF.Atan2(s, q.W));
    }

    private int CheckIndex(int muscleIndex)
    {
        if ((uint)muscleIndex >= (uint)_muscles.Length)
            throw new ArgumentOutOfRangeException(nameof(muscleIndex), muscleIndex, $"The puppet has {_muscles.Length} muscles.");
        return muscleIndex;
    }

    private static float Weight(float value)
    {
        if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A weight is a number from 0 to 1.");
        return Math.Clamp(value, 0f, 1f);
    }

    private InvalidOperationException NotBuilt() => new($"Puppet on '{Name}' was not built by {nameof(PuppetBuilder)}.");
}
