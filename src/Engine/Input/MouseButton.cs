namespace Engine.Input;

/// <summary>Mouse buttons by the numbers the input queries use.</summary>
public enum MouseButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}
