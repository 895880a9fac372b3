using System.Numerics;
using Engine.Core;
using RagdollBreak.Dolls;

namespace RagdollBreak.Cameras;

/// <summary>Slides the view along +x with a doll, and stops for good when the doll dies.</summary>
public sealed class CameraMover : Behaviour
{
    public Doll? Doll { get; set; }

    public float Speed { get; set; } = 1f;

    protected override void LateUpdate()
    {
        Transform.Position += new Vector3(Speed * Time.DeltaTime, 0f, 0f);
        if (Doll is { Dead: true }) Destroy(this);
    }
}
