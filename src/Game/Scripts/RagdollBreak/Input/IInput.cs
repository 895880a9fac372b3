using System.Numerics;

namespace RagdollBreak.Input;

/// <summary>The one pointer of the game: pressed (a world point), moved, released.</summary>
public interface IInput
{
    event Action<Vector3>? Pressed;

    event Action<Vector3>? Move;

    event Action? Released;
}
