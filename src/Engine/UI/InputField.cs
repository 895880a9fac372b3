using Engine.Core;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// A one-line text entry. A click focuses it; while focused, typed characters go in at the caret,
/// Backspace/Delete remove, Left/Right/Home/End move the caret, Enter submits (<see cref="OnSubmit"/>, then
/// <see cref="OnEndEdit"/>) and Escape ends editing. <see cref="CharacterLimit"/> caps the length (0: none).
/// The text shows in <see cref="TextComponent"/>; <see cref="Placeholder"/> shows while it is empty.
/// Typing is read in Update, so value, submit and end-edit listeners run there.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private string _text = string.Empty;
    private int _caret;
    private int _limit;
    private float _blink;

    public Text? TextComponent { get; set; }

    public Graphic? Placeholder { get; set; }

    /// <summary>The entered text; setting it from code applies the character limit and runs <see cref="OnValueChanged"/>.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, true);
    }

    /// <summary>Longest text allowed (0: no limit); a smaller limit cuts the current text.</summary>
    public int CharacterLimit
    {
        get => _limit;
        set
        {
            _limit = Math.Max(0, value);
            SetText(_text, true);
        }
    }

    /// <summary>Caret position as a character index, 0..length.</summary>
    public int CaretPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    public bool IsFocused { get; private set; }

    /// <summary>Caret colour (default black).</summary>
    public Color CaretColor { get; set; } = Color.Black;

    public UiEvent<string> OnValueChanged { get; private set; } = new();

    /// <summary>Enter was pressed while focused.</summary>
    public UiEvent<string> OnSubmit { get; private set; } = new();

    /// <summary>Editing ended (submit, Escape or focus lost).</summary>
    public UiEvent<string> OnEndEdit { get; private set; } = new();

    /// <summary>A copy starts unfocused, with listeners of its own.</summary>
    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        OnValueChanged = new UiEvent<string>();
        OnSubmit = new UiEvent<string>();
        OnEndEdit = new UiEvent<string>();
        IsFocused = false;
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        value = StripControl(value);
        if (_limit > 0 && value.Length > _limit) value = value[.._limit];
        bool changed = !string.Equals(value, _text, StringComparison.Ordinal);
        _text = value;
        _caret = Math.Clamp(_caret, 0, _text.Length);
        Show();
        if (changed && notify) OnValueChanged.Invoke(_text);
    }

    private static string StripControl(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            if (char.IsControl(s[i])) return string.Create(s.Length, s, static (span, src) =>
            {
                for (int j = 0; j < src.Length; j++) span[j] = char.IsControl(src[j]) ? ' ' : src[j];
            });
        }
        return s;
    }

    /// <summary>Focuses the field (caret at the end).</summary>
    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        if (!IsFocused)
        {
            IsFocused = true;
            _caret = _text.Length;
            _blink = 0f;
        }
        if (EventSystem.Current.SelectedGameObject != GameObject) EventSystem.Current.SetSelectedGameObject(GameObject);
        Show();
    }

    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        Show();
        OnEndEdit.Invoke(_text);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.PointerId == PointerEventData.LeftMouseId) ActivateInputField();
    }

    public override void OnDeselect(PointerEventData eventData)
    {
        base.OnDeselect(eventData);
        DeactivateInputField();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Show();
    }

    protected override void OnDisable()
    {
        IsFocused = false;
        Show();
        base.OnDisable();
    }

    protected override void Update()
    {
        if (!IsFocused) return;
        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        var input = InputSystem.Current;
        _blink += Time.UnscaledDeltaTime;
        string typed = input.TypedText;
        for (int i = 0; i < typed.Length; i++)
        {
            char c = typed[i];
            if (char.IsControl(c)) continue;
            if (_limit > 0 && _text.Length >= _limit) break;
            _text = _text.Insert(_caret, c.ToString());
            _caret++;
            _blink = 0f;
            OnValueChanged.Invoke(_text);
        }
        if (input.GetKeyDown(Key.Backspace) && _caret > 0)
        {
            _text = _text.Remove(_caret - 1, 1);
            _caret--;
            OnValueChanged.Invoke(_text);
        }
        if (input.GetKeyDown(Key.Delete) && _caret < _text.Length)
        {
            _text = _text.Remove(_caret, 1);
            OnValueChanged.Invoke(_text);
        }
        if (input.GetKeyDown(Key.Left)) _caret = Math.Max(0, _caret - 1);
        if (input.GetKeyDown(Key.Right)) _caret = Math.Min(_text.Length, _caret + 1);
        if (input.GetKeyDown(Key.Home)) _caret = 0;
        if (input.GetKeyDown(Key.End)) _caret = _text.Length;
        Show();
        if (input.GetKeyDown(Key.Enter))
        {
            OnSubmit.Invoke(_text);
            DeactivateInputField();
            EventSystem.Current.SetSelectedGameObject(null);
        }
        else if (input.GetKeyDown(Key.Escape))
        {
            DeactivateInputField();
            EventSystem.Current.SetSelectedGameObject(null);
        }
    }

    private void Show()
    {
        if (TextComponent is { } t && !t.IsDestroyed)
        {
            t.RichText = false;
            t.Wrap = false;
            t.Value = _text;
            t.CaretColor = CaretColor;
            // The caret blinks: 0.5 s shown, 0.5 s hidden.
            t.CaretIndex = IsFocused && (_blink % 1f) < 0.5f ? _caret : -1;
        }
        if (Placeholder is { } p && !p.IsDestroyed) p.Enabled = _text.Length == 0 && !IsFocused;
    }
}
