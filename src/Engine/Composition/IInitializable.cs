namespace Engine.Composition;

/// <summary>Entry point: runs when its scope is built, before any entry point of the scope starts.</summary>
public interface IInitializable
{
    void Initialize();
}
