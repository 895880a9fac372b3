namespace Engine.Composition;

/// <summary>Entry point: every frame, after the behaviours' Update.</summary>
public interface ITickable
{
    void Tick();
}
