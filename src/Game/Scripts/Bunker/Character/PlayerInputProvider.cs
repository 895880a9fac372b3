using System.Numerics;
using Engine.Core;
using Engine.Input;
using Fighting;

namespace Bunker;

/// <summary>Hands the on-screen joystick's axes to the character's controller every physics step.</summary>
public sealed class PlayerInputProvider : Behaviour
{
    public BunkerCharacterController? BunkerCharacterController { get; set; }

    protected override void FixedUpdate()
    {
        if (BunkerCharacterController is not { } controller) return;
        var input = InputSystem.Current;
        controller.Move(new Vector3(input.GetAxis(FightingInputController.HorizontalAxis), input.GetAxis(FightingInputController.VerticalAxis), 0f));
    }
}
