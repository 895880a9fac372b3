using Engine.Composition;
using Engine.Input;

namespace Fighting;

/// <summary>
/// Turns the named axes and buttons (keys on the desktop, the on-screen stick and buttons on touch) into the hero's
/// input events. Buttons are polled as held, so an event repeats every frame its button stays down; states ignore
/// the repeats that do not apply to them. One per hero scope.
/// </summary>
public sealed class FightingInputController : IInputController, ITickable
{
    public const string HorizontalAxis = "Horizontal";
    public const string VerticalAxis = "Vertical";
    public const string HardAttackButton = "HardAttack";
    public const string LightAttackButton = "LightAttack";
    public const string JumpButton = "Jump";

    private float _horizontal;
    private float _vertical;

    /// <summary>The on-screen controls: a button they lock raises nothing, whether pressed on screen or by its key.</summary>
    public InputController? Controls { get; set; }

    public event Action<float, float>? OnJoystickInput;

    public event Action? OnAttackButton;

    public event Action? OnHeaveAttackButton;

    public event Action? OnJumpButton;

    public void Tick()
    {
        var input = InputSystem.Current;
        _vertical = input.GetAxis(VerticalAxis);
        _horizontal = input.GetAxis(HorizontalAxis);
        OnJoystickInput?.Invoke(_horizontal, _vertical);
        if (Held(input, HardAttackButton))
        {
            OnHeaveAttackButton?.Invoke();
            return;
        }
        if (Held(input, LightAttackButton)) OnAttackButton?.Invoke();
        if (Held(input, JumpButton)) OnJumpButton?.Invoke();
    }

    private bool Held(InputSystem input, string button) => input.GetButton(button) && Controls?.IsLocked(button) != true;
}
