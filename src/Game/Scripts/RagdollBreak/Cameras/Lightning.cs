using Engine.Core;

namespace RagdollBreak.Cameras;

/// <summary>A lightning flash that removes itself 2 s after it is told to.</summary>
public sealed class Lightning : Behaviour
{
    public const float Time = 2f;

    public void Destroy() => Destroy(GameObject, Time);
}
