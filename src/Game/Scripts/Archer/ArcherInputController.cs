/*
 * Samples both movement axes on each tick and stores them before raising the event, so handlers
 * reading Axis see the value they were passed; a zero axis is raised too.
 */
using System.Numerics;
using Engine.Composition;
using Engine.Input;
using Fighting;

namespace Archer;

/// <inheritdoc cref="IArcherInputController"/>
public sealed class ArcherInputController : IArcherInputController, ITickable
{
    private Vector2 _axis;

    public Vector2 Axis => _axis;

    public event Action<Vector2>? OnJoystickInput;

    public void Tick()
    {
        var input = InputSystem.Current;
        _axis = new Vector2(input.GetAxis(FightingInputController.HorizontalAxis), input.GetAxis(FightingInputController.VerticalAxis));
        OnJoystickInput?.Invoke(_axis);
    }
}
