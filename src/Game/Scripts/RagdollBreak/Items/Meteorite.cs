using Engine.Core;
using Engine.Physics;
using RagdollBreak.Dolls;

namespace RagdollBreak.Items;

/// <summary>Bursts on the first doll part it hits; what kills the part is the marker it carries.</summary>
public sealed class Meteorite : Behaviour, ICollisionEnterHandler
{
    public Prefab? Explosion { get; set; }

    public void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.GetComponent<DollPartEntity>() is null) return;
        Explosion?.Instantiate(Transform.Position, System.Numerics.Quaternion.Identity);
        Destroy(GameObject);
    }
}
