using System.Numerics;

namespace Archer;

/// <summary>The stick: the "Horizontal" and "Vertical" axes read once a frame.</summary>
public interface IArcherInputController
{
    Vector2 Axis { get; }

    event Action<Vector2>? OnJoystickInput;
}
