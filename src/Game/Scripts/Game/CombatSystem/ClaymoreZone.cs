using Engine.Core;
using Engine.Physics;

namespace Game.CombatSystem;

/// <summary>Relays the entries of one of a claymore's trigger colliders to the mine.</summary>
public sealed class ClaymoreZone : Behaviour, ITriggerEnterHandler
{
    public Claymore? Owner { get; set; }

    public void OnTriggerEnter(Collider other)
    {
        if (Owner is { } owner && IsAlive(owner)) owner.OnZoneEntered(other);
    }
}
