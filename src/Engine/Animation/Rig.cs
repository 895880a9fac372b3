using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// A set of constraints applied after the animator's pose and IK, scaled by <see cref="Weight"/> (which
/// tweens may drive). Put it on the animator's object or below it: it joins the nearest animator above
/// when enabled and leaves it, undoing its effect, when disabled.
/// </summary>
public sealed class Rig : Behaviour
{
    private List<RigConstraint> _constraints = new();
    private float _weight = 1f;
    private Animator? _animator;

    /// <summary>0..1 (default 1); values outside are clamped.</summary>
    public float Weight
    {
        get => _weight;
        set => _weight = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public IReadOnlyList<RigConstraint> Constraints => _constraints;

    /// <summary>The animator the rig runs after (set while enabled).</summary>
    public Animator? Animator => _animator;

    public T Add<T>(T constraint) where T : RigConstraint
    {
        ArgumentNullException.ThrowIfNull(constraint);
        _constraints.Add(constraint);
        return constraint;
    }

    public bool Remove(RigConstraint constraint)
    {
        if (!_constraints.Remove(constraint)) return false;
        constraint.Undo();
        return true;
    }

    internal void Evaluate()
    {
        var list = _constraints;
        for (int i = 0; i < list.Count; i++) list[i].Run(_weight);
    }

    protected override void OnEnable()
    {
        _animator = GetComponentInParent<Animator>(true);
        if (_animator is null)
        {
            Log.Warning($"Rig on '{Name}' has no animator above it and does nothing.", this);
            return;
        }
        _animator.AddRig(this);
    }

    protected override void OnDisable()
    {
        _animator?.RemoveRig(this);
        _animator = null;
        foreach (var c in _constraints) c.Undo();
    }

    protected internal override void OnCloned(Component source)
    {
        _animator = null;
        // The copy's root stands for the original that was copied, which may sit under a parent of its own:
        // climb from the source as far as the copy lies below its root.
        var toRoot = Transform.Root;
        var fromRoot = source.Transform;
        for (var t = Transform; !ReferenceEquals(t, toRoot) && fromRoot.Parent is not null; t = t.Parent!) fromRoot = fromRoot.Parent;
        Transform Map(Transform t) => TreePath.Map(t, fromRoot, toRoot) ?? t;
        var copies = new List<RigConstraint>(_constraints.Count);
        foreach (var c in _constraints) copies.Add(c.CloneFor(Map));
        _constraints = copies;
    }
}
