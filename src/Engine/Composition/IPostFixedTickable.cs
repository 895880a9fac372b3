namespace Engine.Composition;

/// <summary>Entry point: after each fixed step's physics and callbacks.</summary>
public interface IPostFixedTickable
{
    void PostFixedTick();
}
