using Engine.Core;

namespace RagdollBreak.Cameras;

/// <summary>A lightning flash: it strikes as its level starts and removes itself 2 s later (or 2 s after it is told to).</summary>
public sealed class Lightning : Behaviour
{
    public const float Time = 2f;

    protected override void Start() => Destroy();

    public void Destroy() => Destroy(GameObject, Time);
}
