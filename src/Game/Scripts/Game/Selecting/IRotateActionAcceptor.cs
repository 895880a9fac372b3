namespace Game.Selecting;

/// <summary>A component that reacts when the rotate action turns its object (a walker reverses its direction).</summary>
public interface IRotateActionAcceptor
{
    /// <param name="status">True when the object's y angle read below 0 before the turn.</param>
    void AcceptRotate(bool status);
}
