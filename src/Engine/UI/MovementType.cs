namespace Engine.UI;

/// <summary>What a scroll view does at its content's edges: nothing, spring back, or stop hard.</summary>
public enum MovementType
{
    Unrestricted,
    Elastic,
    Clamped,
}
