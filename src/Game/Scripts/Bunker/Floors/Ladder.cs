using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Bunker;

/// <summary>
/// A ladder between two floors: its top exit, its foot on the climbing line and its bottom exit, as offsets from
/// its position. Its collider is switched off while the character climbs it.
/// </summary>
public sealed class Ladder : Behaviour
{
    public Collider? Collider { get; set; }

    /// <summary>Top exit, from the ladder's position.</summary>
    public Vector3 UpperPoint { get; set; }

    /// <summary>Foot of the ladder; its x is the climbing line.</summary>
    public Vector3 DownPoint { get; set; }

    /// <summary>Bottom exit, from the ladder's position.</summary>
    public Vector3 FloorLevel { get; set; }

    public void Enable()
    {
        if (Collider is { } c && EngineObject.IsAlive(c)) c.Enabled = true;
    }

    public void Disable()
    {
        if (Collider is { } c && EngineObject.IsAlive(c)) c.Enabled = false;
    }
}
