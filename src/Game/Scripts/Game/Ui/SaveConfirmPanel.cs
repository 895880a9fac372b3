using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Engine.Reactive;
using R3;

namespace Game.Ui;

/// <summary>The name prompt of a new save: the shot, a name field filled with the default name, confirm and cancel.</summary>
public sealed class SaveConfirmPanel : Behaviour
{
    private Action<string>? _callback;
    private string _fallbackText = string.Empty;
    private bool _bound;

    public Text? ConfirmText { get; set; }

    public Button? Confirm { get; set; }

    /// <summary>Drops the pending save.</summary>
    public Button? Cancel { get; set; }

    public InputField? InputField { get; set; }

    public RawImage? Preview { get; set; }

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>Shows the prompt; confirm hands the typed name (the default when left blank) to <paramref name="callback"/>.</summary>
    public void CallConfirm(string text, string fallbackText, Texture2D? preview, Action<string> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Bind();
        GameObject.SetActive(true);
        if (ConfirmText is { } label) label.Value = text ?? string.Empty;
        _fallbackText = fallbackText ?? string.Empty;
        InputField?.SetTextWithoutNotify(_fallbackText);
        if (Preview is { } image) image.Texture = preview;
        _callback = callback;
    }

    public void Hide()
    {
        _callback = null;
        GameObject.SetActive(false);
    }

    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        Confirm?.OnClickAsObservable().Subscribe(this, static (_, p) => p.OnConfirm()).AddTo(this);
        Cancel?.OnClickAsObservable().Subscribe(this, static (_, p) => p.Hide()).AddTo(this);
    }

    private void OnConfirm()
    {
        var callback = _callback;
        string typed = InputField?.Text ?? string.Empty;
        Hide();
        callback?.Invoke(string.IsNullOrWhiteSpace(typed) ? _fallbackText : typed);
    }
}
