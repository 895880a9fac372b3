using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Puppets;

public sealed partial class Puppet
{
    private PuppetMode _mode;
    private bool _ignoreAngularLimits;
    private bool _internalCollisions;

    /// <summary>
    /// Active (default), kinematic or disabled. Leaving disabled puts the muscles on the animated pose
    /// first; kinematic bodies are placed on the targets every fixed step.
    /// </summary>
    public PuppetMode Mode
    {
        get => _mode;
        set
        {
            if (_mode == value || _muscles.Length == 0) { _mode = value; return; }
            var old = _mode;
            _mode = value;
            if (old == PuppetMode.Disabled)
            {
                ReadTargets();
                PlaceOnTargets();
                _muscles[0].GameObject.SetActive(true);
            }
            switch (value)
            {
                case PuppetMode.Active:
                    foreach (var m in _muscles) m.Rigidbody.IsKinematic = false;
                    ClearVelocities();
                    break;
                case PuppetMode.Kinematic:
                    foreach (var m in _muscles) m.Rigidbody.IsKinematic = true;
                    break;
                case PuppetMode.Disabled:
                    _muscles[0].GameObject.SetActive(false);
                    break;
            }
        }
    }

    /// <summary>
    /// True: the puppet leaves collisions between its own muscles to game code (set it before the first
    /// frame; see <see cref="AllColliders"/> and <see cref="Physics.Physics.IgnoreCollision"/>). Default false.
    /// </summary>
    public bool InternalCollisionsManual { get; set; }

    /// <summary>
    /// Whether muscles collide with the other muscles of this puppet (default false; muscles joined by a
    /// joint never collide). Setting applies it to every pair of muscle colliders at once.
    /// </summary>
    public bool InternalCollisions
    {
        get => _internalCollisions;
        set
        {
            _internalCollisions = value;
            ApplyInternalCollisions();
        }
    }

    /// <summary>True while the angular limits of all joints are switched off.</summary>
    public bool AngularLimitsIgnored => _ignoreAngularLimits;

    /// <summary>Every collider of every muscle, in muscle order (a new list each call).</summary>
    public IReadOnlyList<Collider> AllColliders
    {
        get
        {
            var list = new List<Collider>();
            foreach (var m in _muscles) list.AddRange(m.Colliders);
            return list;
        }
    }

    /// <summary>The first prop muscle below the puppet, or null.</summary>
    public PropMuscle? PropMuscle => GameObject.GetComponentInChildren<PropMuscle>(includeInactive: true);

    private void ApplyInternalCollisions()
    {
        bool ignore = !_internalCollisions;
        for (int a = 0; a < _muscles.Length; a++)
        for (int b = a + 1; b < _muscles.Length; b++)
        foreach (var ca in _muscles[a].Colliders)
        foreach (var cb in _muscles[b].Colliders)
            Physics.Physics.IgnoreCollision(ca, cb, ignore);
    }

    /// <summary>Switches the angular limits of every joint off (free rotation) or back on.</summary>
    public void IgnoreAngularLimits(bool ignore)
    {
        _ignoreAngularLimits = ignore;
        foreach (var m in _muscles)
            if (m.Joint is { } j) SetAngularMotion(j, ignore);
    }

    /// <summary>Zeroes the linear and angular velocity of every muscle.</summary>
    public void ClearVelocities()
    {
        foreach (var m in _muscles)
        {
            if (m.Rigidbody.IsKinematic) continue;
            m.Rigidbody.Velocity = Vector3.Zero;
            m.Rigidbody.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>
    /// Moves the puppet as one piece so that its target root lands on <paramref name="position"/> and
    /// <paramref name="rotation"/> (world space); the muscles keep their pose relative to it and stop.
    /// With <paramref name="moveTarget"/> the target root (the animated model) goes there too; without,
    /// only the bodies move and the pins pull them back toward the model.
    /// </summary>
    public void Teleport(Vector3 position, Quaternion rotation, bool moveTarget)
    {
        if (!Rigidbody.IsFinite(position) || !float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W))
            throw new ArgumentOutOfRangeException(nameof(position), "A teleport goes to a finite pose.");
        rotation = Quaternion.Normalize(rotation);
        var root = TargetRoot;
        var origin = root.Position;
        var turn = Quaternion.Normalize(rotation * Quaternion.Conjugate(root.Rotation));
        for (int i = 0; i < _muscles.Length; i++)
        {
            var t = _muscles[i].Transform;
            _scratchPositions[i] = position + Vector3.Transform(t.Position - origin, turn);
            _scratchRotations[i] = Quaternion.Normalize(turn * t.Rotation);
        }
        for (int i = 0; i < _muscles.Length; i++) _muscles[i].Transform.SetPositionAndRotation(_scratchPositions[i], _scratchRotations[i]);
        if (moveTarget)
        {
            root.SetPositionAndRotation(position, rotation);
            for (int i = 0; i < _muscles.Length; i++)
            {
                _targetPositions[i] = position + Vector3.Transform(_targetPositions[i] - origin, turn);
                _targetRotations[i] = Quaternion.Normalize(turn * _targetRotations[i]);
            }
        }
        ClearVelocities();
        Physics.Physics.SyncTransforms();
    }

    /// <summary>
    /// Cuts a muscle from its parent together with the muscles below it: its joint goes, and pins and
    /// drives stop for the whole limb (the bodies stay active and jointed to each other). False when it is
    /// already cut there. Throws for the root muscle or an index out of range.
    /// </summary>
    public bool Sever(int muscleIndex)
    {
        CheckIndex(muscleIndex);
        if (muscleIndex == 0) throw new ArgumentOutOfRangeException(nameof(muscleIndex), "The pelvis holds the body together; sever a limb instead.");
        var m = _muscles[muscleIndex];
        if (m.Joint is null) return false;
        DestroyImmediate(m.Joint);
        m.Joint = null;
        MarkSevered(muscleIndex, true);
        return true;
    }

    /// <summary>
    /// Joins a cut muscle and the cut muscles below it again: each is put back in its rest pose against its
    /// parent muscle, stopped, and jointed anew; pins and drives resume unless an ancestor is still cut.
    /// False when nothing below it was cut.
    /// </summary>
    public bool Reconnect(int muscleIndex)
    {
        CheckIndex(muscleIndex);
        if (!_muscles[muscleIndex].IsSevered) return false;
        // Bodies go back into place before the joints are built: a joint takes its anchors from where its bodies are.
        PlaceAtRestBelow(muscleIndex);
        Physics.Physics.SyncTransforms();
        JoinBelow(muscleIndex);
        int p = _muscles[muscleIndex].ParentIndex;
        bool parentCut = p >= 0 && _muscles[p].IsSevered;
        MarkSevered(muscleIndex, parentCut);
        Physics.Physics.SyncTransforms();
        return true;
    }

    private void PlaceAtRestBelow(int index)
    {
        var m = _muscles[index];
        if (index != 0)
        {
            m.Transform.SetLocalPositionAndRotation(m.RestLocalPosition, m.RestLocalRotation);
            m.Rigidbody.Velocity = Vector3.Zero;
            m.Rigidbody.AngularVelocity = Vector3.Zero;
        }
        foreach (int c in m.ChildIndices) PlaceAtRestBelow(c);
    }

    private void JoinBelow(int index)
    {
        var m = _muscles[index];
        if (index != 0) m.Joint ??= CreateJoint(m, _muscles[m.ParentIndex].Rigidbody, _ignoreAngularLimits);
        foreach (int c in m.ChildIndices) JoinBelow(c);
    }

    private void MarkSevered(int index, bool severed)
    {
        var m = _muscles[index];
        // A limb cut lower down stays cut when its parent is joined again.
        if (!severed && m.Joint is null && index != 0) return;
        m.IsSevered = severed;
        foreach (int c in m.ChildIndices) MarkSevered(c, severed);
    }

    /// <summary>Shifts the target root across the ground so the animated pelvis lies under the pelvis body.</summary>
    internal void MoveTargetUnderPelvis()
    {
        if (_muscles.Length == 0) return;
        if (!_hasTargets) ReadTargets();
        var d = _muscles[0].Transform.Position - _targetPositions[0];
        var offset = new Vector3(d.X, 0f, d.Z);
        TargetRoot.Position += offset;
        for (int i = 0; i < _targetPositions.Length; i++) _targetPositions[i] += offset;
    }

    /// <summary>
    /// Moves the target root, in all three axes, so the animated pelvis lies on the pelvis body: the model, and all
    /// that rides on it, goes along with a body that is moved by hand.
    /// </summary>
    public void MoveTargetOntoPelvis()
    {
        if (_muscles.Length == 0 || _muscles[0].Target is not { } pelvisTarget) return;
        // The body's own position: its transform takes the last physics step only when next flushed.
        var pelvis = _muscles[0].Rigidbody;
        var offset = (pelvis.IsDestroyed ? _muscles[0].Transform.Position : pelvis.Position) - pelvisTarget.Position;
        if (offset == Vector3.Zero) return;
        TargetRoot.Position += offset;
        if (!_hasTargets) return;
        for (int i = 0; i < _targetPositions.Length; i++) _targetPositions[i] += offset;
    }

    /// <summary>Puts every muscle on its target's pose (parents first).</summary>
    private void PlaceOnTargets()
    {
        if (!_hasTargets) ReadTargets();
        for (int i = 0; i < _muscles.Length; i++)
        {
            if (_muscles[i].IsSevered) continue;
            _muscles[i].Transform.SetPositionAndRotation(_targetPositions[i], _targetRotations[i]);
        }
    }

    internal static ConfigurableJoint CreateJoint(Muscle muscle, Rigidbody parent, bool ignoreLimits)
    {
        var joint = muscle.GameObject.AddComponent<ConfigurableJoint>();
        joint.ConnectedBody = parent;
        joint.Anchor = Vector3.Zero;
        joint.Axis = Vector3.UnitX;
        joint.SecondaryAxis = Vector3.UnitY;
        joint.XMotion = ConfigurableJointMotion.Locked;
        joint.YMotion = ConfigurableJointMotion.Locked;
        joint.ZMotion = ConfigurableJointMotion.Locked;
        joint.LowAngularXLimit = new SoftJointLimit { Limit = muscle.LowTwistLimit };
        joint.HighAngularXLimit = new SoftJointLimit { Limit = muscle.HighTwistLimit };
        joint.AngularYLimit = new SoftJointLimit { Limit = muscle.SwingYLimit };
        joint.AngularZLimit = new SoftJointLimit { Limit = muscle.SwingZLimit };
        joint.RotationDriveMode = RotationDriveMode.Slerp;
        SetAngularMotion(joint, ignoreLimits);
        return joint;
    }

    private static void SetAngularMotion(ConfigurableJoint joint, bool free)
    {
        var motion = free ? ConfigurableJointMotion.Free : ConfigurableJointMotion.Limited;
        joint.AngularXMotion = motion;
        joint.AngularYMotion = motion;
        joint.AngularZMotion = motion;
    }
}
