namespace Fighting;

/// <summary>The steered hero's input, raised once per frame by its scope's <see cref="FightingInputController"/>.</summary>
public interface IInputController
{
    /// <summary>Every frame, also at rest: (horizontal, vertical), each in −1..1.</summary>
    event Action<float, float>? OnJoystickInput;

    /// <summary>Every frame while "LightAttack" is held (and "HardAttack" is not).</summary>
    event Action? OnAttackButton;

    /// <summary>Every frame while "HardAttack" is held; it masks the other buttons of that frame.</summary>
    event Action? OnHeaveAttackButton;

    /// <summary>Every frame while "Jump" is held (and "HardAttack" is not), after <see cref="OnAttackButton"/>.</summary>
    event Action? OnJumpButton;
}
