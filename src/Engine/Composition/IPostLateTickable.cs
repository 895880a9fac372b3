namespace Engine.Composition;

/// <summary>Entry point: every frame at the post-late-update point.</summary>
public interface IPostLateTickable
{
    void PostLateTick();
}
