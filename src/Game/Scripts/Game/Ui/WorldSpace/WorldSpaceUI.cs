using System.Numerics;
using Engine.Core;

namespace Game.Ui.WorldSpace;

/// <summary>
/// A HUD marker that follows a scene object on screen. <see cref="WorldSpaceUIService"/> places it every frame;
/// its owner sets <see cref="Target"/> right after creating it and sets <see cref="IsInactive"/> to remove it.
/// </summary>
public class WorldSpaceUI : Behaviour
{
    /// <summary>World units added to the target's position before projecting (default zero).</summary>
    public Vector3 Offset { get; set; }

    /// <summary>The followed transform; none until the owner sets it.</summary>
    public Transform? Target { get; set; }

    /// <summary>The marker is to be removed on the next frame.</summary>
    public bool IsInactive { get; set; }

    /// <summary>Free text for the owner's use.</summary>
    public string Key { get; set; } = string.Empty;
}
