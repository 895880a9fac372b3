using System.Numerics;
using Engine.Core;

namespace HideNSeek;

/// <summary>The root of a level template: where its patrol areas go, its cameras, its exit with its tip, its doors and its extent on the ground.</summary>
public sealed class HideNSeekLevel : Behaviour
{
    public HideNSeekLevelRoomPoint[] Rooms { get; set; } = Array.Empty<HideNSeekLevelRoomPoint>();

    public SeekerCamera[] Camers { get; set; } = Array.Empty<SeekerCamera>();

    public HideNSeekLevelEnd? EndZone { get; set; }

    /// <summary>The hint at the exit, shown once the player holds every key the HUD counts.</summary>
    public GameObject? ExitTip { get; set; }

    /// <summary>The doors that open for keys.</summary>
    public HideNSeekKeyDoor[] Doors { get; set; } = Array.Empty<HideNSeekKeyDoor>();

    /// <summary>The minimap's picture of the level; none shows the bare map panel.</summary>
    public Engine.UI.Sprite? MinimapImage { get; set; }

    /// <summary>Other things the top minimap level shows, such as the cameras.</summary>
    public HideNSeekMinimapItem[] TrackingItems { get; set; } = Array.Empty<HideNSeekMinimapItem>();

    public Vector3 LeftDownCorner { get; set; }

    public Vector3 RightUppeCorner { get; set; }

    /// <summary>Markers for level design; hidden when the level starts.</summary>
    public Transform? DebugHolder { get; set; }

    protected override void Start() => DebugHolder?.GameObject.SetActive(false);
}
