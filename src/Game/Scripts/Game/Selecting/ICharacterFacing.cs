using System.Numerics;
using Engine.Core;

namespace Game.Selecting;

/// <summary>A character's facing as the turn-round action sees it.</summary>
public interface ICharacterFacing
{
    /// <summary>The root of the animated model, the part that visibly faces left or right.</summary>
    Transform? Model { get; }

    /// <summary>The facing the character's own steering keeps.</summary>
    Quaternion TargetRotation { get; set; }
}
