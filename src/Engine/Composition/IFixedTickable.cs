namespace Engine.Composition;

/// <summary>Entry point: every fixed step, after the behaviours' FixedUpdate.</summary>
public interface IFixedTickable
{
    void FixedTick();
}
