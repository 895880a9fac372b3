using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Game.Selecting;

/// <summary>Turns a character's model to face the other side of the play plane in a short tween; no toggle.</summary>
public sealed class SpecialCharacterRotation : SelectableAction
{
    /// <summary>Seconds of the turn.</summary>
    public const float TurnDuration = 0.3f;

    public ICharacterFacing? Character { get; set; }

    public override void Do()
    {
        if (Character is not { } character || !IsPresent(character) || character.Model is not { } model || !EngineObject.IsAlive(model)) return;
        var left = -Vector3.UnitX;
        var toward = Vector3.Dot(model.Forward, left) > 0f ? Vector3.UnitX : left;
        var target = Rotations.LookRotation(toward, Vector3.UnitY);
        model.DoKill();
        model.DoRotateQuaternion(target, TurnDuration);
        character.TargetRotation = target;
    }
}
