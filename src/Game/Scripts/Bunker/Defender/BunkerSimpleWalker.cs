using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Fighting;

namespace Bunker;

/// <summary>
/// The simple walk of the bunker's character: the joystick's x along the floor, gravity, and a pull back to the
/// play plane. (Ladders, drop pits and speed upgrades come with the full character controller.)
/// </summary>
public sealed class BunkerSimpleWalker : Behaviour
{
    public CharacterController? Controller { get; set; }

    public float MoveSpeed { get; set; } = 3f;

    protected override void FixedUpdate()
    {
        if (Controller is not { Enabled: true } controller) return;
        float x = InputSystem.Current.GetAxis(FightingInputController.HorizontalAxis);
        var velocity = new Vector3(x * MoveSpeed, controller.IsGrounded ? 0f : Physics.Gravity.Y, -Transform.Position.Z);
        if (MathF.Abs(x) > 0.1f) Transform.EulerAngles = new Vector3(0f, x > 0f ? 90f : -90f, 0f);
        controller.Move(velocity * Time.FixedDeltaTime);
    }
}
