namespace Engine.Composition;

/// <summary>Entry point: every frame, after the behaviours' LateUpdate.</summary>
public interface ILateTickable
{
    void LateTick();
}
