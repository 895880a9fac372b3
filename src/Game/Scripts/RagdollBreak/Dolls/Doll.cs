/*
 * Runs one doll by rewriting its joint drives in answer to events. Construct comes first: it hands
 * this class's callbacks to the feet, legs and parts. A foot contact leads to OnGotOffGround,
 * which starts the Stabilize ramp or sets limp drives; PickUp, PushAway and OnDies stop the ramp
 * first, so that it cannot overwrite what they set. The flags for death, recording, ragdoll and
 * skateboard decide which calls have an effect. Update steps the routines, so the ramp and the
 * sound delay advance only with it.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Composition;
using Engine.Core;
using Engine.Physics;
using RagdollBreak.Core;

namespace RagdollBreak.Dolls;

/// <summary>
/// A doll: rigid bodies held by configurable joints whose slerp drives keep it standing. Whenever a foot touches the
/// floor it ramps its drives back to its standing targets; it goes limp in the air, when held and when pushed. A
/// ragdoll-enabled doll never stands: loose from the start, its joints break under load. Any part's death is the
/// doll's, for good.
/// </summary>
[NotInjected]
public sealed class Doll : Behaviour, IDead, IRoutineRunner
{
    public const int PositionSpring = 2;
    public const int PositionDamper = 2;
    public const int SpringPositionForResistance = 10;
    public const int DamperPositionForResistance = 10;
    public const int SpringForSkateboard = 1000;
    public const int DamperForSkateboard = 10;
    public const int SolverIterations = 25;

    private readonly RoutineRunner _routines = new();
    /// <summary>
    /// Handle of the balance ramp. At most one runs, because the old one is stopped before a new
    /// one starts.
    /// </summary>
    private Routine? _balance;
    private Routine? _soundDelay;
    private ParticleEffect? _particleEffect;
    private bool _playSound = true;
    private bool _pickedUp;
    private float _chanceToReceiveCriticalDamage = 0.5f;
    /// <summary>
    /// Break limits that hold until Construct replaces them.
    /// </summary>
    private float _breakForce = 800f;
    private float _breakTorque = 800f;

    // The doll's make-up, set by its template.
    public Dead DeathLook { get; set; } = new();
    public List<DollPartEntity> Parts { get; } = new();
    public List<Foot> Foots { get; } = new();
    public List<Leg> Legs { get; } = new();
    public List<ConfigurableJoint> ConfigurableJoints { get; } = new();
    public List<ConfigurableJoint> LegConfigurableJoints { get; } = new();
    public List<ConfigurableJoint> ArmConfigurableJoints { get; } = new();
    public List<ConfigurableJoint> BodyConfigurableJoints { get; } = new();
    public List<ConfigurableJoint> ConfigurableJointsForSkatboard { get; } = new();
    public List<Rigidbody> Rigidbodies { get; } = new();
    public ConfigurableJoint? SpineConfigurableJoints { get; set; }
    public HeadPartDoll? HeadPartDoll { get; set; }
    public PhysicsMaterial? Slippermaterial { get; set; }
    public AudioSource? AudioSource { get; set; }
    public bool RagdollEnabled { get; set; }
    public bool OnSketboard { get; set; }
    public bool UseGravity { get; set; } = true;
    public bool Recorded { get; set; }
    public bool Sliding { get; set; }
    /// <summary>
    /// Scales the ramp's step: a Speed of 5 and a frame of 0.02 s give a step of 0.1.
    /// </summary>
    public float Speed { get; set; } = 5f;
    public float DelayAudioPlayBack { get; set; } = 5f;
    public DriveTarget SpineTarget { get; set; }
    public DriveTarget LegTarget { get; set; }
    public DriveTarget ArmTarget { get; set; }
    public DriveTarget BodyTarget { get; set; }

    public event Action? Died;

    public bool Dead { get; private set; }

    public bool PickedUp => _pickedUp;

    public bool IsBalancing => _balance is { IsRunning: true };

    public float BreakForce => _breakForce;

    public float BreakTorque => _breakTorque;

    public void Construct(float chanceToReceiveCriticalDamage, int breakForce, int breakTorque)
    {
        foreach (var body in Rigidbodies)
        {
            body.SolverIterations = SolverIterations;
            // With no threshold to fall under, a resting body keeps being simulated, so a later
            // drive change still acts on it.
            body.SleepThreshold = 0f;
        }
        if (Sliding && Slippermaterial is not null)
            foreach (var collider in GetComponentsInChildren<Collider>(true)) collider.SharedMaterial = Slippermaterial;
        // The limits are stored before DisableSpring and the skateboard branch run, because both
        // apply them through SetLoose. The particle effect likewise has to exist before its
        // callback goes to the parts.
        _chanceToReceiveCriticalDamage = chanceToReceiveCriticalDamage;
        _breakForce = breakForce;
        _breakTorque = breakTorque;
        _particleEffect = new ParticleEffect(Parts, this);
        foreach (var foot in Foots) foot.Construct(OnGotOffGround);
        foreach (var leg in Legs) leg.Construct(LegTarget.Spring, LegTarget.Damper, RagdollEnabled);
        foreach (var part in Parts)
            part.Construct(OnDies, _particleEffect.Playe, DisableSpring, PushAway, Hit, RagdollEnabled, chanceToReceiveCriticalDamage);
        DisableSpring();
        if (OnSketboard)
        {
            // Loosening comes first: a joint that is in both lists must end with the skateboard
            // spring of 1000, not the loose 2.
            foreach (var joint in ConfigurableJoints) SetLoose(joint);
            JointDrives.SetAll(ConfigurableJointsForSkatboard, SpringForSkateboard, DamperForSkateboard);
            DestroySpine();
        }
        if (!UseGravity)
        {
            foreach (var body in Rigidbodies) body.UseGravity = false;
            // A slight upward impulse sets the weightless doll drifting instead of hanging still.
            foreach (var body in Rigidbodies) body.AddForce(new Vector3(0f, 0.01f, 0f), ForceMode.Impulse);
        }
    }

    public void ChangeJointDriver(ConfigurableJoint joint, float spring, float damper) => JointDrives.Set(joint, spring, damper);

    /// <summary>A ragdoll-enabled doll goes loose with break limits and loses its spine joint; others are untouched.</summary>
    public void DisableSpring()
    {
        if (!RagdollEnabled) return;
        foreach (var joint in ConfigurableJoints) SetLoose(joint);
        DestroySpine();
    }

    /// <summary>
    /// The flag keeps foot contacts from starting a new ramp while the doll is held. Only a
    /// ragdoll-enabled doll changes drives here; another keeps its current ones until a contact
    /// change finds no foot on the floor.
    /// </summary>
    public void PickUp()
    {
        if (Dead || Recorded) return;
        _pickedUp = true;
        StopBalance();
        if (RagdollEnabled) JointDrives.SetAll(ConfigurableJoints, SpringPositionForResistance, DamperPositionForResistance);
    }

    public void PickDown()
    {
        if (Dead || Recorded) return;
        // Cleared before OnGotOffGround, which starts no ramp for a held doll.
        _pickedUp = false;
        JointDrives.Set(SpineConfigurableJoints, PositionSpring, PositionDamper);
        OnGotOffGround();
        // StartRoutine has already taken the ramp's first step, so the listed joints drop to 2
        // here and climb again from the next frame. For a doll in the air this replaces the 10
        // that OnGotOffGround has just set.
        JointDrives.SetAll(ConfigurableJoints, PositionSpring, PositionDamper);
        if (OnSketboard) JointDrives.SetAll(ConfigurableJointsForSkatboard, SpringForSkateboard, DamperForSkateboard);
    }

    /// <summary>A foot touched or left the floor, or the doll was let go.</summary>
    public void OnGotOffGround()
    {
        if (RagdollEnabled || OnSketboard || Dead || Recorded) return;
        foreach (var foot in Foots)
        {
            // One foot on the floor is enough to stand.
            if (!EngineObject.IsAlive(foot) || !foot.OnGround) continue;
            if (!_pickedUp)
            {
                // A new contact restarts the ramp without losing progress, since each step starts
                // from the joints' current drives.
                StopBalance();
                _balance = _routines.StartRoutine(Stabilize());
            }
            // Also reached when the doll is held: with a foot down, its drives stay as they are.
            return;
        }
        JointDrives.SetAll(ConfigurableJoints, SpringPositionForResistance, DamperPositionForResistance);
        // The spine comes last, so it ends at 2 even if it is also in the list set to 10.
        JointDrives.Set(SpineConfigurableJoints, PositionSpring, PositionDamper);
    }

    /// <summary>A bumper's shove: the doll goes limp but resisting until its feet change contact.</summary>
    public void PushAway()
    {
        // Only death blocks a shove; held, recorded and skateboard dolls take it too.
        if (Dead) return;
        StopBalance();
        JointDrives.SetAll(ConfigurableJoints, SpringPositionForResistance, DamperPositionForResistance);
        JointDrives.Set(SpineConfigurableJoints, PositionSpring, PositionDamper);
    }

    /// <summary>Every body stops where it is (a button that freezes the doll).</summary>
    public void Freeze()
    {
        // Kinematic bodies no longer answer to forces or joints, and nothing in this class makes
        // them dynamic again.
        foreach (var body in Rigidbodies)
            if (EngineObject.IsAlive(body)) body.IsKinematic = true;
    }

    /// <summary>The hit sound, at most once per <see cref="DelayAudioPlayBack"/> seconds.</summary>
    public void Hit()
    {
        if (!_playSound) return;
        if (EngineObject.IsAlive(AudioSource)) AudioSource!.Play();
        if (_soundDelay is { IsRunning: true }) return;
        _soundDelay = _routines.StartRoutine(SoundDelay());
    }

    /// <summary>One of the doll's parts died: the doll is dead for good, and falls apart on complete destruction.</summary>
    public void OnDies(bool completeDestruction)
    {
        // Set before the callbacks, so that handlers of Died already see a dead doll and picking
        // up, letting go, contacts and shoves are ignored from here on.
        Dead = true;
        StopBalance();
        DeathLook.Died();
        Died?.Invoke();
        foreach (var joint in ConfigurableJoints) JointDrives.Set(joint, PositionSpring, PositionDamper);
        foreach (var foot in Foots)
            if (EngineObject.IsAlive(foot)) Destroy(foot);
        foreach (var leg in Legs)
        {
            if (!EngineObject.IsAlive(leg)) continue;
            // Marked before Destroy, so the leg carries its death while it is being removed.
            leg.Died = true;
            Destroy(leg);
        }
        DestroySpine();
        // A doll that died in one piece can still fall apart: a later call with complete
        // destruction passes through the steps above again and goes on from here.
        if (!completeDestruction) return;
        foreach (var joint in ConfigurableJoints)
            if (EngineObject.IsAlive(joint)) Destroy(joint);
        if (EngineObject.IsAlive(HeadPartDoll)) HeadPartDoll!.DisconnectEyes();
    }

    public Routine StartRoutine(IEnumerator<float> routine) => _routines.StartRoutine(routine);

    public void StopRoutine(Routine? handle) => _routines.StopRoutine(handle);

    protected override void Update() => _routines.Tick(Time.DeltaTime);

    protected override void OnDestroy()
    {
        _particleEffect?.Dispose();
        _routines.StopAll();
    }

    /// <summary>
    /// Gives the joint the weak drive of 2 and the current break limits; joints already gone are
    /// skipped.
    /// </summary>
    private void SetLoose(ConfigurableJoint joint)
    {
        if (!EngineObject.IsAlive(joint)) return;
        JointDrives.Set(joint, PositionSpring, PositionDamper);
        joint.BreakForce = _breakForce;
        joint.BreakTorque = _breakTorque;
    }

    private void DestroySpine()
    {
        if (EngineObject.IsAlive(SpineConfigurableJoints)) Destroy(SpineConfigurableJoints);
        // With the reference cleared, a Stabilize loop that is still running ends at its next
        // step.
        SpineConfigurableJoints = null;
    }

    private void StopBalance()
    {
        // Needs no check for a running ramp, because an empty or finished handle is ignored.
        _routines.StopRoutine(_balance);
        _balance = null;
    }

    /// <summary>The balance ramp: every frame the drives move toward the standing targets until the spine's is reached.</summary>
    private IEnumerator<float> Stabilize()
    {
        while (EngineObject.IsAlive(SpineConfigurableJoints))
        {
            float step = Speed * Time.DeltaTime;
            JointDrives.Balance(LegConfigurableJoints, LegTarget.Spring, LegTarget.Damper, step);
            JointDrives.Balance(ArmConfigurableJoints, ArmTarget.Spring, ArmTarget.Damper, step);
            JointDrives.Balance(BodyConfigurableJoints, BodyTarget.Spring, BodyTarget.Damper, step);
            JointDrives.Toward(SpineConfigurableJoints, SpineTarget.Spring, SpineTarget.Damper, step);
            // The spine alone decides the end: other joints stay wherever they have got to by
            // then. The result is read before the yield and acted on a frame later.
            bool reached = SpineConfigurableJoints!.SlerpDrive.PositionSpring >= SpineTarget.Spring;
            yield return 0f;
            if (reached) break;
        }
        _balance = null;
    }

    private IEnumerator<float> SoundDelay()
    {
        // Runs inside StartRoutine, so a second hit in the same frame is already silent. With a
        // delay of 5, a hit at 1 s lets the next sound play from about 6 s.
        _playSound = false;
        yield return DelayAudioPlayBack;
        _playSound = true;
        _soundDelay = null;
    }
}
