using Engine.Animation;
using Engine.Core;

namespace RagdollBreak.Mechanisms;

/// <summary>A lift that its button starts: the button fires the lift animation's trigger.</summary>
public sealed class Elevator : Behaviour
{
    public const string Lifting = "Lifting";

    public Animator? Animator { get; set; }
    public RedButton? Button { get; set; }

    protected override void Start()
    {
        if (Button is not null) Button.OnClickAction = () => Animator?.SetTrigger(Lifting);
    }
}
