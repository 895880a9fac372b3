using Engine.Core;
using Engine.UI;
using R3;

namespace Settings;

/// <summary>
/// One cheat button. A toggle flips its state on each press and passes it on; a single press always passes false.
/// An action that loses stored data first asks its question, and a refusal leaves the state as it was.
/// </summary>
public sealed class CheatCommand : IDisposable
{
    private static readonly Color BlackColor = new(0f, 0f, 0f, 1f);
    private static readonly Color WhiteColor = new(1f, 1f, 1f, 1f);

    private readonly Button _button;
    private readonly Text? _text;
    private readonly bool _toggle;
    private readonly Func<bool, string?>? _question;
    private readonly Action<string, Action>? _ask;
    private readonly Action<Unit> _onClick;
    private bool _state;

    /// <param name="question">For the state a press would pass: the question to ask first, or null to act at once.</param>
    /// <param name="ask">Asks a question and runs the action on yes.</param>
    public CheatCommand(Button button, Action<bool> command, bool toggle, Func<bool, string?>? question = null, Action<string, Action>? ask = null)
    {
        _button = button ?? throw new ArgumentNullException(nameof(button));
        Command = command ?? throw new ArgumentNullException(nameof(command));
        _toggle = toggle;
        _question = question;
        _ask = ask;
        _text = button.GetComponentInChildren<Text>();
        _onClick = _ => Press();
        _button.OnClick.AddListener(_onClick);
        Paint();
    }

    public Action<bool> Command { get; }

    public bool State => _state;

    public Button Button => _button;

    /// <summary>A press: asks first when the action needs it, then <see cref="Execute"/>.</summary>
    public void Press()
    {
        bool next = _toggle ? !_state : false;
        if (_question?.Invoke(next) is { } text && _ask is not null)
        {
            _ask(text, Execute);
            return;
        }
        Execute();
    }

    /// <summary>Flips a toggle, runs the action with the state and recolours the button.</summary>
    public void Execute()
    {
        if (_toggle) _state = !_state;
        Command(_state);
        Paint();
    }

    public void Dispose()
    {
        if (!_button.IsDestroyed) _button.OnClick.RemoveListener(_onClick);
    }

    // On: white button, black label; off: the reverse. The pressed tint stays white.
    private void Paint()
    {
        var back = _state ? WhiteColor : BlackColor;
        _button.Colors = _button.Colors with
        {
            NormalColor = back,
            HighlightedColor = back,
            SelectedColor = back,
            DisabledColor = back,
            PressedColor = WhiteColor,
        };
        if (_text is not null) _text.Color = _state ? BlackColor : WhiteColor;
    }
}
