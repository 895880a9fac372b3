using System.Numerics;
using Engine.Physics;
using RagdollBreak.Dolls;

namespace RagdollBreak.Mechanisms;

/// <summary>The colliders with a body around a blast, gathered once per blast into a shared buffer.</summary>
internal static class Blast
{
    private static readonly Collider[] Hits = new Collider[256];

    /// <summary>Calls <paramref name="hit"/> for each collider within the radius that has a body (once per collider).</summary>
    public static void Around(Vector3 centre, float radius, Action<Collider, Rigidbody> hit)
    {
        int count = Physics.OverlapSphereNonAlloc(centre, radius, Hits);
        for (int i = 0; i < count; i++)
        {
            var collider = Hits[i];
            Hits[i] = null!;
            if (collider.AttachedRigidbody is { } body) hit(collider, body);
        }
    }

    /// <summary>A doll part on the body's object dies.</summary>
    public static void KillPart(Rigidbody body) => body.GetComponent<DollPartEntity>()?.Kill(false);
}
