namespace Engine.Composition;

/// <summary>Entry point: runs at the early-update point of the first frame after its scope was built.</summary>
public interface IStartable
{
    void Start();
}
