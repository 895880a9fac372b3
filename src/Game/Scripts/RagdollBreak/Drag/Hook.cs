using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace RagdollBreak.Drag;

/// <summary>The finger's hook: a body under the pointer whose spring pulls what it holds, with a line to it.</summary>
public sealed class Hook : Behaviour
{
    public SpringJoint? SpringJoint { get; set; }

    public LineRenderer? LineRenderer { get; set; }

    public Rigidbody? Connected => SpringJoint?.ConnectedBody;

    public void SetPositions(Vector3 firstPoint, Vector3 secondPoint)
    {
        if (LineRenderer is null) return;
        LineRenderer.SetPosition(0, firstPoint);
        LineRenderer.SetPosition(1, secondPoint);
        LineRenderer.Enabled = true;
    }

    public void SetBody(Rigidbody? rigidbody)
    {
        if (SpringJoint is not null) SpringJoint.ConnectedBody = rigidbody;
    }

    public void Destroy() => Destroy(GameObject);
}
