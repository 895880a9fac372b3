using RagdollBreak.Dolls;

namespace RagdollBreak.Drag;

/// <summary>A part of a leg: grabbing it makes that leg fully limp.</summary>
public sealed class LegDollDrag : PartDollDrag
{
    public Leg? Leg { get; set; }
}
