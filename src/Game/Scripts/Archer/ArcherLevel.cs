using Archer.Tutorial;
using Engine.Core;
using Engine.Navigation;

namespace Archer;

/// <summary>
/// The root of a room: its hero, its enemies, the door and the exit, the objects that change when the room is
/// cleared, and the walkable surface rebuilt whenever they change.
/// </summary>
public sealed class ArcherLevel : Behaviour
{
    public ArcherPlayer? Player { get; set; }

    public NextLevelTrigger? NextLevelTrigger { get; set; }

    public ArcherEnemy[] Enemies { get; set; } = Array.Empty<ArcherEnemy>();

    /// <summary>Active while the room is closed, inactive once it is cleared.</summary>
    public GameObject[] TurnOffObjects { get; set; } = Array.Empty<GameObject>();

    /// <summary>Inactive while the room is closed, active once it is cleared.</summary>
    public GameObject[] TurnOnObjects { get; set; } = Array.Empty<GameObject>();

    public NavMeshSurface? NavMeshOff { get; set; }

    public ArcherDoor? Door { get; set; }

    public ArcherLevelTutorial? Tutorial { get; set; }

    /// <summary>Clearing this room wins the event.</summary>
    public bool IsLastLevel { get; set; }

    /// <summary>Switches the room to its cleared (<paramref name="status"/> true) or closed look and rebuilds its surface.</summary>
    public void SetLevelStatus(bool status)
    {
        foreach (var o in TurnOffObjects)
            if (IsAlive(o)) o.SetActive(!status);
        foreach (var o in TurnOnObjects)
            if (IsAlive(o)) o.SetActive(status);
        RebuildSurface();
    }

    /// <summary>Bakes the room's surface from its colliders as they are now.</summary>
    public void RebuildSurface()
    {
        if (IsAlive(NavMeshOff)) NavMeshOff!.BuildNavMesh();
    }
}
