namespace Engine.Composition;

/// <summary>Entry point: runs after every <see cref="IInitializable"/> of its scope.</summary>
public interface IPostInitializable
{
    void PostInitialize();
}
