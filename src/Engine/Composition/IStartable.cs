namespace Engine.Composition;

/// <summary>Entry point: runs at the first early-update point after its scope was built (the same frame for a scene scope, built as the scene loads).</summary>
public interface IStartable
{
    void Start();
}
