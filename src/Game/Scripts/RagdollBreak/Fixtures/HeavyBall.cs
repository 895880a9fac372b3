using Engine.Core;
using Engine.Physics;
using RagdollBreak.Drag;

namespace RagdollBreak.Fixtures;

/// <summary>A ball that takes its heavy mass once picked up, released or thrown out of its area.</summary>
public sealed class HeavyBall : Behaviour
{
    private Action<bool>? _raised;

    public SmalleDragItem? Item { get; set; }
    public Rigidbody? Rigidbody { get; set; }
    public float Mass { get; set; } = 1f;

    protected override void OnEnable()
    {
        if (Item is null) return;
        _raised ??= _ => SetMass();
        Item.Raised += _raised;
    }

    protected override void OnDisable()
    {
        if (Item is not null) Item.Raised -= _raised;
    }

    public void SetMass()
    {
        if (EngineObject.IsAlive(Rigidbody)) Rigidbody!.Mass = Mass;
    }
}
