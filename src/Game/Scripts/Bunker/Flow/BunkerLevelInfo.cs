using Engine.Core;
using Engine.Physics;

namespace Bunker;

/// <summary>
/// The root of a level template: the bunker building with its waves, floors, ladders and key hints, the event it
/// belongs to and the collider that bounds the camera.
/// </summary>
public sealed class BunkerLevelInfo : Component
{
    public List<Wave> Waves { get; } = new();

    /// <summary>Every ladder of the building (the floors say which are in use).</summary>
    public List<Ladder> Ladders { get; } = new();

    /// <summary>Ground floor first.</summary>
    public List<BunkerFloorInfo> Floors { get; } = new();

    public List<Barricade> Barricades { get; } = new();

    public List<BunkerKeyLockTip> KeyLockTips { get; } = new();

    public string LevelType { get; set; } = string.Empty;

    public Collider? CameraBounds { get; set; }
}
