using Engine.Animation;
using Engine.Core;
using RagdollBreak.Dolls;

namespace RagdollBreak.Fixtures;

/// <summary>A crane that stops moving once the doll is dead.</summary>
public sealed class Crane : Behaviour
{
    public Doll? Doll { get; set; }
    public Animator? CraneAnimator { get; set; }

    protected override void Update()
    {
        if (Doll is { Dead: true } && CraneAnimator is { Enabled: true }) CraneAnimator.Enabled = false;
    }
}
