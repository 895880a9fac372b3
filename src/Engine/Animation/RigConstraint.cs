using Engine.Core;

namespace Engine.Animation;

/// <summary>A constraint of a <see cref="Rig"/>; its effect is the rig's weight times its own.</summary>
public abstract class RigConstraint
{
    private float _weight = 1f;

    /// <summary>0..1 (default 1); values outside are clamped.</summary>
    public float Weight
    {
        get => _weight;
        set => _weight = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    internal void Run(float rigWeight) => Apply(Math.Clamp(rigWeight * _weight, 0f, 1f));

    internal void Undo() => Restore();

    /// <summary>Applies the constraint with the combined weight (0..1) after the animator's pose and IK.</summary>
    protected abstract void Apply(float weight);

    /// <summary>Puts the constrained bones back to their unconstrained pose.</summary>
    protected abstract void Restore();

    /// <summary>
    /// A copy for a copied rig: <paramref name="map"/> turns each transform of the original object tree
    /// into its copy (transforms outside the tree map to themselves).
    /// </summary>
    protected internal abstract RigConstraint CloneFor(Func<Transform, Transform> map);
}
