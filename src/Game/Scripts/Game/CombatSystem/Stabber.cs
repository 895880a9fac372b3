/*
 * Turns collision contacts into stabs and keeps each stab until its tracker reports that it is
 * over. OnCollisionEnter filters the contacts and passes a fitting one to Stab, which restores
 * velocities, builds the joint, stops the blade and the thing hit from colliding, and adds a
 * tracker. FixedUpdate then steps the trackers; for a finished one EndStab undoes the joint and
 * the ignored collisions, and OnStabExit tells the listeners. _trackers, StabbedObjects and
 * StabbedStabbables describe the same stabs and have to change together. Create must run before a
 * stab, so both Awake and OnCollisionEnter call it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Utils;

namespace Game.CombatSystem;

/// <summary>
/// A pointed blade that sticks into what it hits: when a stabbing collider meets a surface roughly head-on and fast
/// enough, the blade is tied to the thing hit by a joint that lets it slide only along its line (from
/// <see cref="Base"/> to <see cref="Tip"/>), with a friction that grows with depth. It locks when it comes to rest and
/// falls out when pulled back past the entry point or twisted sideways. One <see cref="StabTracker"/> follows each
/// stab. Stabbing deals no damage itself: the stabbables do, while they are stabbed.
/// </summary>
public class Stabber : Behaviour, IStabber, ICollisionEnterHandler
{
    /// <summary>
    /// Blade lines no longer than this count as having no direction, which avoids normalising a
    /// vector of nearly zero length.
    /// </summary>
    private const float Epsilon = 0.00001f;

    private List<StabTracker> _trackers = new(10);
    private List<StabTracker> _cleanup = new(10);
    private List<ContactPoint> _contacts = new(8);
    /// <summary>
    /// Body velocity read at each physics step. Stab writes it back so that the blade goes in with
    /// the speed it had before the impact, not the speed the impact left it.
    /// </summary>
    private Vector3 _velocity;
    private bool _created;

    public Transform? Tip { get; set; }

    public Transform? Base { get; set; }

    public StabberSettings? Settings { get; set; }

    /// <summary>Stab objects without a <see cref="Stabbable"/> (they use <see cref="FallbackSettings"/>).</summary>
    public bool StabAnything { get; set; }

    /// <summary>
    /// Skips the RequiredVelocity test, so a stab needs only the right angle.
    /// </summary>
    public bool IgnoreVelocityCheck { get; set; }

    public StabbableSettings? FallbackSettings { get; set; }

    public JointProjectionMode ProjectionMode { get; set; } = JointProjectionMode.PositionAndRotation;

    public float ProjectionDistance { get; set; } = 0.01f;

    public float ProjectionAngle { get; set; } = 20f;

    /// <summary>Both ends are points: the base may stab too.</summary>
    public bool IsDualStabber { get; set; }

    /// <summary>The blade may go right through anything.</summary>
    public bool CanRunThrough { get; set; }

    /// <summary>The blade's colliders that must not touch what it stabs; all colliders under the blade when empty.</summary>
    public Collider[] CollidersToIgnore { get; set; } = [];

    /// <summary>The colliders whose contacts can start a stab.</summary>
    public Collider[] StabbingColliders { get; set; } = [];

    /// <summary>
    /// Upper bound for the contact offset of the stabbing colliders; Create lowers larger offsets
    /// to it and leaves smaller ones as they are.
    /// </summary>
    public float ContactOffset { get; set; } = 0.001f;

    public bool DrawGizmos { get; set; }

    public bool VerboseDebugging { get; set; }

    public bool LogFailedAngle { get; set; }

    public bool LogFailedVelocity { get; set; }

    public bool LogJointLock { get; set; }

    public bool LogJointUnlock { get; set; }

    public bool LogJointForce { get; set; }

    public float LogJointForceThreshold { get; set; } = 100f;

    /// <summary>Depth of the last stab updated.</summary>
    public float Depth { get; set; }

    /// <summary>Its stab fraction.</summary>
    public float DepthPercent { get; set; }

    public StabEvent Stabbed { get; private set; } = new();

    public StabEvents UnStabbed { get; private set; } = new();

    public StabEvents FullStabbed { get; private set; } = new();

    /// <summary>The blade's body, found when created.</summary>
    public Rigidbody? Rigidbody { get; private set; }

    /// <summary>
    /// One entry per current stab. OnCollisionEnter skips an object already listed, so two
    /// colliders of one body cannot start two stabs in it.
    /// </summary>
    public List<GameObject> StabbedObjects { get; private set; } = new(5);

    public List<Stabbable> StabbedStabbables { get; private set; } = new(5);

    /// <summary>All stabs were locked by <see cref="Lock"/>.</summary>
    public bool ManuallyLocked { get; private set; }

    /// <summary>The current stabs.</summary>
    public IReadOnlyList<StabTracker> Trackers => _trackers;

    /// <summary>
    /// A missing end is replaced by the blade's own position. With neither end set the line is
    /// zero, so test its length before normalising it.
    /// </summary>
    public Vector3 StabLineWorld => (Tip?.Position ?? Transform.Position) - (Base?.Position ?? Transform.Position);

    public Vector3 StabLineLocal
    {
        get
        {
            // The joint is added to the body's object and takes its axis in that space, so the
            // line is converted by the body's transform rather than the blade's.
            var body = Rigidbody?.Transform ?? Transform;
            return body.InverseTransformDirection(StabLineWorld);
        }
    }

    public float Length => StabLineWorld.Length();

    public bool IsStabbing => _trackers.Count > 0;

    /// <summary>
    /// The interface's event has no arguments and is kept apart from the public UnStabbed;
    /// OnStabExit raises both for each ended stab, this one last.
    /// </summary>
    event Action? IStabber.UnStabbed
    {
        add => _stabEnded += value;
        remove => _stabEnded -= value;
    }

    private event Action? _stabEnded;

    /// <summary>Locks every current stab in place; nothing without one.</summary>
    public void Lock()
    {
        // Only stabs present at the call are locked. The flag then holds until Unlock, ForceUnstab
        // or the end of the last stab; without a stab it is left false.
        if (_trackers.Count == 0) return;
        foreach (var tracker in _trackers) tracker.Lock();
        ManuallyLocked = true;
    }

    /// <summary>Lets every current stab slide again; nothing without one.</summary>
    public void Unlock()
    {
        if (_trackers.Count == 0) return;
        foreach (var tracker in _trackers) tracker.Unlock();
        ManuallyLocked = false;
    }

    /// <summary>Ends every stab at once, raising <see cref="OnStabExit"/> for each only with <paramref name="fireEvents"/>.</summary>
    public void ForceUnstab(bool fireEvents)
    {
        for (int i = _trackers.Count - 1; i >= 0; i--)
        {
            var tracker = _trackers[i];
            EndStab(tracker);
            // Handlers run before the lists are cleared below, so during a forced exit IsStabbing
            // is still true; in FixedUpdate the finished stabs are removed first.
            if (fireEvents) OnStabExit(tracker.Stabbable);
        }
        _trackers.Clear();
        StabbedObjects.Clear();
        StabbedStabbables.Clear();
        ManuallyLocked = false;
    }

    /// <summary>The colliders of <paramref name="transform"/> and its children that belong to <paramref name="rigidbody"/> (any state).</summary>
    public static IEnumerable<Collider> GetColliders(Rigidbody rigidbody, Transform transform)
    {
        var own = transform.GetComponent<Rigidbody>();
        // A child with a different Rigidbody ends the walk for its whole branch, since the
        // colliders below it belong to that other body.
        if (own is not null && !ReferenceEquals(own, rigidbody)) yield break;
        foreach (var c in transform.GetComponents<Collider>()) yield return c;
        for (int i = 0; i < transform.ChildCount; i++)
            foreach (var c in GetColliders(rigidbody, transform.GetChild(i)))
                yield return c;
    }

    protected override void Awake() => Create();

    /// <summary>The blade's set-up: body, default settings, list room and contact offsets.</summary>
    protected virtual void Create()
    {
        if (_created) return;
        _created = true;
        // The blade's own body wins over one on a parent. With neither, the property stays null
        // and the joint goes on the blade's own object.
        Rigidbody = GetComponent<Rigidbody>() ?? GetComponentInParent<Rigidbody>();
        if (StabAnything && FallbackSettings is null) FallbackSettings = new StabbableSettings();
        FallbackSettings?.CheckCurve();
        if (CollidersToIgnore.Length == 0) CollidersToIgnore = GetComponentsInChildren<Collider>();
        Settings ??= new StabberSettings();
        FallbackSettings ??= new StabbableSettings();
        FallbackSettings.CheckCurve();
        StabbedObjects = new List<GameObject>(Settings.AllowedStabs);
        StabbedStabbables = new List<Stabbable>(Settings.AllowedStabs);
        foreach (var c in StabbingColliders)
            if (c is not null && c.ContactOffset > ContactOffset) c.ContactOffset = ContactOffset;
    }

    public void OnCollisionEnter(Collision collision)
    {
        Create();
        var settings = Settings!;
        // Full blades and collisions without contacts are turned away before any contact is
        // copied.
        if (_trackers.Count >= settings.AllowedStabs || collision.ContactCount == 0) return;
        _contacts.Clear();
        collision.GetContacts(_contacts);
        foreach (var contact in _contacts)
        {
            // Tested again for each contact because one collision can start several stabs: with 4
            // of 5 held, the first fitting contact takes the last place.
            if (_trackers.Count >= settings.AllowedStabs) return;
            if (Array.IndexOf(StabbingColliders, contact.ThisCollider) < 0) continue;
            var other = contact.OtherCollider;
            if (other is null || !IsAlive(other) || other.GetComponent<NotStabbable>() is not null) continue;
            var otherBody = other.AttachedRigidbody;
            // A collider with its own Stabbable, or without a body, is stabbed as itself; any
            // other stands for its whole body. A plain collider on a limb therefore resolves to
            // the object that carries the limb's Rigidbody.
            var stabbedObject = other.GetComponent<Stabbable>() is not null || otherBody is null ? other.GameObject : otherBody.GameObject;
            if (StabbedObjects.Contains(stabbedObject)) continue;

            var stabbable = stabbedObject.GetComponent<Stabbable>();
            StabbableSettings stabSettings;
            if (stabbable is not null)
            {
                if (!stabbable.Enabled)
                {
                    if (VerboseDebugging) Log.Info(stabbable.Name + " stabbable disabled.", this);
                    return;
                }
                stabSettings = stabbable.Settings!;
            }
            else
            {
                // Without a Stabbable the object needs StabAnything, and NotStabbable is checked
                // again here because the body's object may differ from the collider's.
                if (!StabAnything || stabbedObject.GetComponent<NotStabbable>() is not null) continue;
                stabSettings = FallbackSettings!;
            }

            var line = StabLineWorld;
            var direction = line.Length() > Epsilon ? Vector3.Normalize(line) : Vector3.Zero;
            var tip = Tip ?? Transform;
            // The normal is negated to point into the surface, making this the cosine of the entry
            // angle. With the default threshold of 0.5, a blade 45 degrees off gives about 0.71
            // and passes, while 70 degrees gives about 0.34 and fails.
            float dot = Vector3.Dot(direction, -contact.Normal);
            if (dot < settings.AngleThreshold)
            {
                bool baseStabs = false;
                // The base may stab only if the tip is not nearer to the contact and the reversed
                // line meets the threshold. The direction is then flipped, so that it always
                // points from the blade into the surface.
                if (IsDualStabber && Base is { } bottom
                    && !(Vector3.Distance(contact.Point, tip.Position) < Vector3.Distance(contact.Point, bottom.Position))
                    && Vector3.Dot(direction, contact.Normal) >= settings.AngleThreshold)
                {
                    baseStabs = true;
                    tip = bottom;
                    direction = -direction;
                }
                if (!baseStabs)
                {
                    if (LogFailedAngle) Log.Info(string.Format("stab failed dot product {0}", dot), this);
                    continue;
                }
            }
            // The full relative speed counts, not just the part along the blade. At a
            // RequiredVelocity of 1, a speed of 0.8 is refused and exactly 1 is enough.
            float speed = collision.RelativeVelocity.Length();
            if (!IgnoreVelocityCheck && speed < stabSettings.RequiredVelocity)
            {
                if (LogFailedVelocity) Log.Info(string.Format("stab failed velocity : {0}", speed), this);
                continue;
            }
            Stab(stabbable, stabSettings, collision, contact, stabbedObject, otherBody, tip, direction);
        }
    }

    private void Stab(Stabbable? stabbable, StabbableSettings stabSettings, Collision collision, ContactPoint contact,
        GameObject stabbedObject, Rigidbody? otherBody, Transform tip, Vector3 direction)
    {
        // Both bodies get back their velocities from the last physics step before the joint ties
        // them together, undoing the change made by the impact.
        if (Rigidbody is { } own && IsAlive(own)) own.Velocity = _velocity;
        if (stabbable is not null && otherBody is not null) otherBody.Velocity = stabbable.Velocity;
        var joint = SetupStabJoint(stabSettings, tip, otherBody);
        StabbedObjects.Add(stabbedObject);
        if (stabbable is not null) StabbedStabbables.Add(stabbable);

        List<Collider> ignored;
        // The list is copied so that EndStab restores exactly the pairs ignored here, even if the
        // stabbable's own list changes during the stab.
        if (stabbable is not null && stabbable.Ignorecolliders.Count > 0) ignored = new List<Collider>(stabbable.Ignorecolliders);
        else if (otherBody is not null) ignored = new List<Collider>(Util.GetColliders(otherBody, false));
        else ignored = Util.GetColliders(stabbedObject, false);
        SetIgnore(ignored, true);

        var tracker = new StabTracker(this, stabbable, stabSettings, joint, stabbedObject, ignored, tip, direction);
        // Added before the events are raised, so handlers already see this stab in Trackers.
        _trackers.Add(tracker);
        OnStabEnter(stabbable, collision, contact);
    }

    /// <summary>Builds the joint that keeps the blade on its line through the stabbed thing.</summary>
    protected virtual ConfigurableJoint SetupStabJoint(StabbableSettings settings, Transform tip, Rigidbody? otherRB)
    {
        var bodyTransform = Rigidbody?.Transform ?? Transform;
        var joint = (Rigidbody?.GameObject ?? GameObject).AddComponent<ConfigurableJoint>();
        joint.AutoConfigureConnectedAnchor = false;
        var line = StabLineLocal;
        // A blade with no usable line falls back to its local Z axis, as the joint still needs a
        // direction to slide along.
        var axis = line.Length() > Epsilon ? Vector3.Normalize(line) : Vector3.UnitZ;
        joint.Axis = axis;
        joint.SecondaryAxis = Util.OrthogonalVector(axis);
        bool overrideProjection = settings.OverrideStabberProjection;
        joint.ProjectionMode = overrideProjection ? settings.ProjectionMode : ProjectionMode;
        joint.ProjectionDistance = overrideProjection ? settings.ProjectionDistance : ProjectionDistance;
        joint.ProjectionAngle = overrideProjection ? settings.ProjectionAngle : ProjectionAngle;
        // Everything but X is locked, and X is the blade's line, so sliding in and out is the only
        // freedom left.
        joint.YMotion = ConfigurableJointMotion.Locked;
        joint.ZMotion = ConfigurableJointMotion.Locked;
        joint.AngularXMotion = ConfigurableJointMotion.Locked;
        joint.AngularYMotion = ConfigurableJointMotion.Locked;
        joint.AngularZMotion = ConfigurableJointMotion.Locked;
        joint.Anchor = bodyTransform.InverseTransformPoint(tip.Position);
        joint.XMotion = ConfigurableJointMotion.Limited;
        // Travel is the stabbable's own limit or the blade's length. A blade 0.8 long that can run
        // through gets 0.8 + 0.3 = 1.1.
        float limit = settings.LimitStabDepth ? settings.StabDepthLimit : Length;
        if (IsDualStabber || CanRunThrough) limit += 0.3f;
        joint.LinearLimit = new SoftJointLimit { Limit = limit };
        joint.ConnectedBody = otherRB;
        // Both anchors start at the stabbing end, so the joint begins with no offset. Without a
        // connected body the anchor is a world position.
        joint.ConnectedAnchor = otherRB is not null ? otherRB.Transform.InverseTransformPoint(tip.Position) : tip.Position;
        return joint;
    }

    /// <summary>A stab started: the blade's and the stabbable's events, and the stabbable hears the blade.</summary>
    protected virtual void OnStabEnter(Stabbable? stabbable, Collision collision, ContactPoint contact)
    {
        var args = new StabArgs(this, stabbable, collision, contact.Point, contact.Normal);
        Stabbed.Invoke(args);
        if (VerboseDebugging) Log.Info(Name + " -> " + (stabbable?.Name ?? "") + " OnStabEnter", this);
        if (stabbable is null) return;
        // The stabbable lists the blade before its own Stabbed event, so those handlers find it in
        // Stabbers; handlers of the blade's event above run earlier.
        stabbable.OnStabberEnter(this, collision, contact);
        stabbable.Stabbed.Invoke(args);
    }

    /// <summary>A stab ended: the stabbable lets the blade go and the blade's event is raised.</summary>
    protected virtual void OnStabExit(Stabbable? stabbable)
    {
        if (VerboseDebugging) Log.Info(Name + " -> " + (stabbable?.Name ?? "") + "  OnStabExit", this);
        if (stabbable is not null && IsAlive(stabbable)) stabbable.OnStabberExit(this);
        UnStabbed.Invoke(this, stabbable);
        _stabEnded?.Invoke();
    }

    /// <summary>A stab reached full depth.</summary>
    protected internal virtual void OnFullStab(Stabbable? stabbable)
    {
        if (VerboseDebugging) Log.Info(Name + " -> " + (stabbable?.Name ?? "") + "  OnFullStab", this);
        // Objects stabbed through FallbackSettings have no stabbable and so raise no full-stab
        // event here.
        if (stabbable is null || !IsAlive(stabbable)) return;
        FullStabbed.Invoke(this, stabbable);
        stabbable.OnFullStabReached(this);
    }

    protected override void FixedUpdate()
    {
        if (Rigidbody is { } body && IsAlive(body)) _velocity = body.Velocity;
        if (_trackers.Count == 0) return;
        _cleanup.Clear();
        float dt = Time.FixedDeltaTime;
        for (int i = 0; i < _trackers.Count; i++)
        {
            var tracker = _trackers[i];
            // Update returns false once the stab is over. Removal waits until after the loop so
            // that the index stays valid.
            if (tracker.Update(dt)) continue;
            EndStab(tracker);
            _cleanup.Add(tracker);
        }
        if (_cleanup.Count > 0)
        {
            foreach (var tracker in _cleanup)
            {
                _trackers.Remove(tracker);
                StabbedObjects.Remove(tracker.StabbedObject);
                if (tracker.Stabbable is { } s) StabbedStabbables.Remove(s);
            }
            // Raised only after every finished stab has left the lists, so handlers see the state
            // that remains.
            foreach (var tracker in _cleanup) OnStabExit(tracker.Stabbable);
            _cleanup.Clear();
            if (_trackers.Count == 0) ManuallyLocked = false;
        }
        StabbedStabbables.RemoveAll(static s => !IsAlive(s));
    }

    private void EndStab(StabTracker tracker)
    {
        // Destroyed at once, so the joint no longer holds the bodies when the exit events run.
        // Callers must remove the tracker from the lists themselves.
        if (tracker.Joint is { } joint && IsAlive(joint)) DestroyImmediate(joint);
        SetIgnore(tracker.StabbedColliders, false);
    }

    private void SetIgnore(List<Collider> colliders, bool ignore)
    {
        foreach (var other in colliders)
        {
            if (other is null || !IsAlive(other)) continue;
            // Both collider sets are paired with the stabbed colliders, since StabbingColliders
            // need not be among CollidersToIgnore.
            foreach (var mine in StabbingColliders)
                if (mine is not null && IsAlive(mine)) Physics.IgnoreCollision(mine, other, ignore);
            foreach (var mine in CollidersToIgnore)
                if (mine is not null && IsAlive(mine)) Physics.IgnoreCollision(mine, other, ignore);
        }
    }

    protected override void OnDestroy()
    {
        // Stabbables are told directly, not through OnStabExit, so the blade's own events stay
        // silent while it is destroyed.
        foreach (var tracker in _trackers)
            if (tracker.Stabbable is { } s && IsAlive(s)) s.OnStabberExit(this);
        _trackers.Clear();
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _trackers = new List<StabTracker>(10);
        _cleanup = new List<StabTracker>(10);
        _contacts = new List<ContactPoint>(8);
        // Lets Create run again on the clone, which starts without stabs or listeners and looks up
        // its own body.
        _created = false;
        _velocity = Vector3.Zero;
        Depth = DepthPercent = 0f;
        Stabbed = new StabEvent();
        UnStabbed = new StabEvents();
        FullStabbed = new StabEvents();
        _stabEnded = null;
        ManuallyLocked = false;
        Rigidbody = null;
        StabbedObjects = new List<GameObject>();
        StabbedStabbables = new List<Stabbable>();
    }
}
