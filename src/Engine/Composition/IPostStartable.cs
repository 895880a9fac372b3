namespace Engine.Composition;

/// <summary>Entry point: runs after the start phase of its scope, in the same frame.</summary>
public interface IPostStartable
{
    void PostStart();
}
