/*
 * Turns the joint between a blade and a stabbed object into depth, friction and lock state. The
 * constructor takes the entry point from the joint and, for blades that may come out the far side,
 * searches for an exit point. Update then refreshes the world points, measures depth and tests
 * whether the stab is over, and only after that handles full stabs, damping and locking, which use
 * the same step's vectors and depth. A false result leaves the joint as it is, so ending the stab
 * is up to the caller.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Utils;

namespace Game.CombatSystem;

/// <summary>
/// Follows one stab each physics step: where the blade entered (and left, for impaling stabs), how deep it is, when it
/// falls out, when it reaches full depth, how much the joint brakes it and when it locks or unlocks.
/// </summary>
public sealed class StabTracker
{
    private const float Epsilon = 0.00001f;

    private readonly float _stabberLength;
    /// <summary>
    /// Entry point in the connected body's space, or in world space when the joint has none. It is
    /// kept apart from the joint's ConnectedAnchor because Unlock moves that anchor.
    /// </summary>
    private readonly Vector3 _stabLocalPosition;
    private readonly Vector3 _stabDirectionLocal;
    private readonly Transform _tip;
    private readonly Transform _base;
    private readonly float _unstabThreshold;
    /// <summary>
    /// Once set it stays set, so pulling the blade part of the way back does not bring the outer
    /// shell's damper back.
    /// </summary>
    private bool _outerShellBreached;
    private float _previousDepth;
    private bool _canFullStab = true;
    private bool _hasFullStabbed;
    private float _lockTimer;
    private float _stabbedTime;
    private Vector3 _stabExitLocalPosition;
    /// <summary>
    /// Set once exactly one blade end lies between entry and exit; until then an impaling stab's
    /// depth reads as the full span and must not count as a full stab.
    /// </summary>
    private bool _hasEntered;
    private Vector3 _entryToTip;
    private Vector3 _exitToBase;
    private bool _tipValid;
    private bool _baseValid;

    /// <summary>
    /// The joint's ConnectedAnchor must already be at the entry point, because it is read here
    /// once.
    /// </summary>
    public StabTracker(Stabber stabber, Stabbable? stabbable, StabbableSettings settings, ConfigurableJoint joint, GameObject stabbedObject,
        List<Collider> stabbedColliders, Transform tip, Vector3 direction)
    {
        Stabber = stabber;
        Stabbable = stabbable;
        Settings = settings;
        Joint = joint;
        StabbedObject = stabbedObject;
        StabbedColliders = stabbedColliders;
        _stabberLength = stabber.Length;
        _stabLocalPosition = joint.ConnectedAnchor;
        _stabDirectionLocal = stabbedObject.Transform.InverseTransformDirection(direction);
        _tip = tip;
        // The base is the end opposite the stabbing tip, so a stab with the other end of the blade
        // swaps the two; the blade's own transform stands in for an end that is not set.
        _base = ReferenceEquals(tip, stabber.Tip) ? stabber.Base ?? stabber.Transform : stabber.Tip ?? stabber.Transform;
        _unstabThreshold = stabber.Settings?.UnstabThreshold ?? 0.01f;
        // Must run before the exit search, which starts from StabEntryPosition.
        UpdateEntryExit();
        if (stabber.IsDualStabber || stabber.CanRunThrough || settings.CanBeImpaled) TryFindExitPoint();
        else _stabExitLocalPosition = stabbedObject.Transform.InverseTransformPoint(StabEntryPosition);
    }

    public Stabbable? Stabbable { get; }

    public StabbableSettings Settings { get; }

    public Stabber Stabber { get; }

    public ConfigurableJoint Joint { get; }

    public Vector3 StabEntryPosition { get; private set; }

    public Vector3 StabExitPosition { get; private set; }

    public GameObject StabbedObject { get; }

    public List<Collider> StabbedColliders { get; }

    public Vector3 StabDirection => StabbedObject.Transform.TransformDirection(_stabDirectionLocal);

    public bool ManuallyLocked => Stabber.ManuallyLocked;

    /// <summary>The joint holds the blade in place now.</summary>
    public bool IsLocked => Joint.XMotion == ConfigurableJointMotion.Locked;

    public bool HasFullStabbed => _hasFullStabbed;

    /// <summary>One physics step; false when the stab ends.</summary>
    public bool Update(float deltaTime)
    {
        if (!EngineObject.IsAlive(StabbedObject) || !EngineObject.IsAlive(Joint)) return false;
        // One destroyed or disabled collider is enough to end the stab, even if the others remain.
        foreach (var c in StabbedColliders)
            if (c is null || !EngineObject.IsAlive(c) || !c.Enabled) return false;
        UpdateEntryExit();
        var direction = StabDirection;
        _entryToTip = _tip.Position - StabEntryPosition;
        _exitToBase = _base.Position - StabExitPosition;
        // Valid means the tip is past the entry along the stab direction, and the base has not yet
        // passed the exit.
        _tipValid = Vector3.Dot(_entryToTip, direction) > 0f;
        _baseValid = Vector3.Dot(_exitToBase, -direction) > 0f;
        var (depth, fraction) = DepthAndFraction();
        Stabber.Depth = depth;
        Stabber.DepthPercent = fraction;
        if (CheckUnstab(deltaTime)) return false;
        CheckFullStab(depth);
        UpdateFriction(depth, fraction);
        CheckLock(deltaTime);
        // Stored last, so CheckFullStab compares this step's depth with the one before.
        _previousDepth = depth;
        return true;
    }

    /// <summary>The blade stops sliding: its anchor moves to the entry point.</summary>
    public void Lock()
    {
        // Joint anchors are in the space of the body, which may sit on another object than the
        // blade.
        var body = Stabber.Rigidbody?.Transform ?? Stabber.Transform;
        Joint.XMotion = ConfigurableJointMotion.Locked;
        Joint.Anchor = body.InverseTransformPoint(StabEntryPosition);
        // Puts back the entry anchor that an earlier Unlock may have moved, so both anchors meet
        // at the entry point.
        Joint.ConnectedAnchor = _stabLocalPosition;
    }

    /// <summary>The blade slides again along its line from where its tip is.</summary>
    public void Unlock()
    {
        var body = Stabber.Rigidbody?.Transform ?? Stabber.Transform;
        Joint.XMotion = ConfigurableJointMotion.Limited;
        Joint.Anchor = body.InverseTransformPoint(_tip.Position);
        var connected = Joint.ConnectedBody;
        // Both anchors are put at the tip, so the joint starts sliding with no offset between
        // them.
        Joint.ConnectedAnchor = connected is not null ? connected.Transform.InverseTransformPoint(_tip.Position) : _tip.Position;
    }

    private void UpdateEntryExit()
    {
        var connected = Joint.ConnectedBody;
        StabEntryPosition = connected is not null && EngineObject.IsAlive(connected) ? connected.Transform.TransformPoint(_stabLocalPosition) : _stabLocalPosition;
        StabExitPosition = StabbedObject.Transform.TransformPoint(_stabExitLocalPosition);
    }

    /// <summary>
    /// CanRunThrough alone gives a stab an exit point and the base check, but its depth is still
    /// measured from entry to tip.
    /// </summary>
    private bool Impales => Settings.CanBeImpaled || Stabber.IsDualStabber;

    private (float Depth, float Fraction) DepthAndFraction()
    {
        if (!Impales)
        {
            // A plain distance, positive even when the tip is behind the entry; _tipValid tells
            // the two apart.
            float d = _entryToTip.Length();
            return (d, _stabberLength > 0f ? d / _stabberLength : 0f);
        }
        var entry = StabEntryPosition;
        var exit = StabExitPosition;
        float span = MathF.Min(Vector3.Distance(entry, exit), _stabberLength);
        bool tipBetween = Between(_tip.Position, entry, exit);
        bool baseBetween = Between(_base.Position, entry, exit);
        // Both ends outside, or both inside, count as full depth. With entry at 0, exit at 0.4 and
        // a blade of length 1, a tip at 0.5 has its base at -0.5 and gives (0.4, 1); a tip at 0.1
        // gives depth 0.1 and fraction 0.25.
        if (tipBetween == baseBetween) return (span, 1f);
        _hasEntered = true;
        float depth = tipBetween ? _entryToTip.Length() : _exitToBase.Length();
        return (depth, span > 0f ? depth / span : depth / _stabberLength);
    }

    /// <summary>
    /// Tests only the position along the line from a to b, ignoring sideways offset; a point must
    /// be more than Epsilon inside both ends.
    /// </summary>
    private static bool Between(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 < Epsilon * Epsilon) return false;
        float t = Vector3.Dot(point - a, ab) / len2;
        float len = MathF.Sqrt(len2);
        return t * len > Epsilon && (1f - t) * len > Epsilon;
    }

    private bool CheckUnstab(float deltaTime)
    {
        var settings = Stabber.Settings!;
        // Grace time in which the stab cannot fall out. With a delay of 0.05 s and steps of 0.02
        // s, three steps pass unchecked and the fourth is tested.
        if (_stabbedTime < settings.UnstabDelay)
        {
            _stabbedTime += deltaTime;
            return false;
        }
        if (!_tipValid && _entryToTip.Length() > _unstabThreshold) return true;
        var nearest = Util.FindNearestPointOnLine(_tip.Position, _base.Position, StabEntryPosition);
        // How far the blade's line has moved sideways from the entry point; too much means it has
        // slipped out of the wound.
        float drift = Vector3.Distance(nearest, StabEntryPosition);
        if (drift > settings.PerpendicularThreshold)
        {
            if (Stabber.VerboseDebugging) Log.Info(string.Format("{0} -> {1} unstabbed at d {2}.", Stabber.Name, Stabbable?.Name, drift), Stabber);
            return true;
        }
        // The base has gone past the exit, so the blade has passed right through.
        return (Stabber.IsDualStabber || Stabber.CanRunThrough) && !_baseValid && _exitToBase.Length() > _unstabThreshold;
    }

    private void CheckFullStab(float depth)
    {
        if ((Stabber.IsDualStabber || Settings.CanBeImpaled) && !_hasEntered) return;
        if (!_canFullStab || !_tipValid) return;
        if (_hasFullStabbed)
        {
            // The reset depth keeps small movements from firing again. With full depth 0.3 and
            // reset depth 0.1, going from 0.28 to 0.31 fires, and the depth must fall to 0.1 or
            // less before another full stab can.
            if (_previousDepth > Settings.FullStabResetDepth && depth <= Settings.FullStabResetDepth)
            {
                _hasFullStabbed = false;
                if (Stabber.VerboseDebugging) Log.Info(Stabber.Name + " -> " + Stabbable?.Name + " Full Stab Reset", Stabber);
            }
            return;
        }
        if (_previousDepth < Settings.FullStabDepth && depth >= Settings.FullStabDepth)
        {
            _hasFullStabbed = true;
            // Blocks the reset as well, so HasFullStabbed stays true for the rest of the stab.
            if (!Settings.ManyFullStabs) _canFullStab = false;
            Stabber.OnFullStab(Stabbable);
        }
    }

    private void UpdateFriction(float depth, float fraction)
    {
        if (!_outerShellBreached && depth > Settings.OuterShellThickness) _outerShellBreached = true;
        float damper = !_outerShellBreached
            ? Settings.OuterShellDamper
            : Settings.UseDamperCurve && Settings.InnerDamperCurve is { } curve ? Settings.Damper * curve.Evaluate(fraction) : Settings.Damper;
        var drive = Joint.XDrive;
        // Sharpness takes away a share of the damping: a damper of 100 with sharpness 0.8 leaves
        // 20, and sharpness 1 leaves none.
        drive.PositionDamper = damper * (1f - (Stabber.Settings?.Sharpness ?? 0f));
        Joint.XDrive = drive;
    }

    private void CheckLock(float deltaTime)
    {
        // A manual lock is left alone: it is neither released by force nor replaced here.
        if (!Settings.CanLock || ManuallyLocked) return;
        var body = Stabber.Rigidbody;
        if (!IsLocked)
        {
            float speed2 = body is not null ? body.Velocity.LengthSquared() : 0f;
            if (speed2 < Settings.LockVelocitySquared)
            {
                if (Stabber.LogJointLock) Log.Info(string.Format("Stabber locked: square mag {0} < {1}", speed2, Settings.LockVelocitySquared), Stabber);
                Lock();
            }
            return;
        }
        var force = Joint.CurrentForce;
        if (Stabber.LogJointForce && force.Length() > Stabber.LogJointForceThreshold) Log.Info(string.Format("StabJoint CurrentForce: {0}", force.Length()), Stabber);
        float force2 = force.LengthSquared();
        if (force2 <= Settings.UnlockForceSquared)
        {
            // The force must stay above the limit without a break; one weaker step starts the
            // count again.
            _lockTimer = 0f;
            return;
        }
        _lockTimer += deltaTime;
        // With a lock time of 0.05 s and steps of 0.02 s, the third strong step in a row brings
        // the timer to 0.06 and unlocks.
        if (_lockTimer <= Settings.LockTime) return;
        if (Stabber.LogJointUnlock) Log.Info(string.Format("Stabber unlocked: {0}", force2), Stabber);
        _lockTimer = 0f;
        Unlock();
    }

    private void TryFindExitPoint()
    {
        var entry = StabEntryPosition;
        var exit = entry;
        float exitDistance = 0f;
        var d = StabDirection;
        d = d.Length() > Epsilon ? Vector3.Normalize(d) : Vector3.Zero;
        var bounds = default(Bounds);
        bool any = false;
        foreach (var c in StabbedColliders)
        {
            if (c is null || !EngineObject.IsAlive(c)) continue;
            if (!any) { bounds = c.Bounds; any = true; }
            else bounds.Encapsulate(c.Bounds);
        }
        // The diagonal of the joined bounds is used as the ray length, to start beyond the far
        // side whatever the stab direction.
        float size = any ? bounds.Size.Length() : 0f;
        foreach (var c in StabbedColliders)
        {
            if (c is null || !EngineObject.IsAlive(c)) continue;
            var from = entry + d * size;
            // Casts back towards the entry so the first surface met is the far one. For a body 0.5
            // thick and a size of 1, the ray starts 1 past the entry and hits 0.5 from it.
            if (c.Raycast(new Ray(from, -d), out var hit, size))
            {
                float dist = Vector3.Distance(hit.Point, entry);
                // The farthest hit wins, so an object of several colliders is left at its last
                // surface. With no hit the exit stays at the entry, the span is 0 and an impaling
                // stab reads depth 0, fraction 1.
                if (dist > exitDistance)
                {
                    exitDistance = dist;
                    exit = hit.Point;
                }
            }
        }
        _stabExitLocalPosition = StabbedObject.Transform.InverseTransformPoint(exit);
    }
}
