using Engine.Core;

namespace RagdollBreak.Mechanisms;

/// <summary>Marks where a button cap fires: meeting it runs the button's mechanism.</summary>
public sealed class ButtonTrigger : Behaviour;
