using Engine.Core;
using Engine.Physics;

namespace Game.Services;

/// <summary>What stuns by touch (a sound-wave particle, a blast) finds on the object it touched.</summary>
public static class Stunables
{
    /// <summary>The object's own stunnable, else the one on the body its collider belongs to; none when neither has one.</summary>
    public static IStunable? Of(GameObject hit)
    {
        ArgumentNullException.ThrowIfNull(hit);
        if (hit.GetComponent<IStunable>() is { } own) return own;
        return hit.GetComponent<Collider>() is { AttachedRigidbody: { } body } ? body.GetComponent<IStunable>() : null;
    }
}
