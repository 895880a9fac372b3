namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Joint> _joints = new();
    private readonly List<Joint> _breaking = new();
    private bool _jointsDirty;

    /// <summary>Keeps two jointed bodies from colliding (once per joint that ties them).</summary>
    internal static void AddJointedPair(Rigidbody a, Rigidbody b)
    {
        a.JointPartners.Add(b);
        b.JointPartners.Add(a);
    }

    internal static void RemoveJointedPair(Rigidbody a, Rigidbody b)
    {
        a.JointPartners.Remove(b);
        b.JointPartners.Remove(a);
    }

    internal void AddJoint(Joint joint)
    {
        if (_disposed || _joints.Contains(joint)) return;
        _joints.Add(joint);
        _jointsDirty = true;
    }

    internal void RemoveJoint(Joint joint)
    {
        _joints.Remove(joint);
        joint.DestroyConstraints();
    }

    internal void MarkJointsDirty() => _jointsDirty = true;

    private void JointsBodyChanged(Rigidbody rb)
    {
        foreach (var j in _joints)
        {
            if (!j.Uses(rb)) continue;
            j.DestroyConstraints();
            j.NeedsBuild = true;
            _jointsDirty = true;
        }
    }

    private void FlushJoints()
    {
        if (!_jointsDirty) return;
        _jointsDirty = false;
        foreach (var j in _joints)
        {
            if (!j.NeedsBuild) continue;
            try { j.Build(this); }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException)
            {
                // A joint the solver refuses must not stop the step for everything else.
                Engine.Core.Log.Error($"Joint on '{j.Name}' could not be built: {e.Message}", j);
                j.DestroyConstraints();
                j.NeedsBuild = false;
            }
        }
    }

    private void ApplyJointDrives(float dt)
    {
        for (int i = 0; i < _joints.Count; i++)
        {
            var j = _joints[i];
            j.ForgetDeferredForces();
            j.ApplyDrives(dt);
        }
    }

    private void OnPreSubStep(Jitter2.TimeStep step)
    {
        float dt = step.SubstepDt;
        for (int i = 0; i < _joints.Count; i++) _joints[i].ApplySubstepDrives(dt);
    }

    private void UpdateJointForces(float dt)
    {
        float substepDt = dt / Math.Max(1, J.SubstepCount);
        for (int i = 0; i < _joints.Count; i++)
        {
            var j = _joints[i];
            if (!j.Breakable)
            {
                j.DeferForces(substepDt);
                continue;
            }
            j.ReadForces(substepDt);
            if (j.ShouldBreak()) _breaking.Add(j);
        }
    }

    private void DispatchJointBreaks()
    {
        if (_breaking.Count == 0) return;
        foreach (var j in _breaking) j.Break();
        _breaking.Clear();
    }
}
