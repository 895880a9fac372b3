using Engine.Audio;
using Engine.UI;
using R3;
using Services;

namespace RagdollBreak.Hud;

/// <summary>The panel of a won level: its button goes on to the next level, or to the sandbox after the last.</summary>
public sealed class FinishPanel
{
    public const string Sandbox = "SANDBOX";
    public const float Open = 1f;

    private readonly Action<Unit> _onClick;
    private Action? _load;
    private IAdvProvider? _advProvider;

    public FinishPanel() => _onClick = _ => Load();

    public UnlockPanel UnlockPanel { get; set; } = new();

    public CanvasGroup? FinishGroup { get; set; }

    public Button? NextLevelButton { get; set; }

    public Text? Text { get; set; }

    public AudioSource? AudioSource { get; set; }

    public bool Shown => FinishGroup is { Alpha: >= Open };

    public void Construct(Action load)
    {
        _load = load;
        NextLevelButton?.OnClick.AddListener(_onClick);
    }

    public void SetAdComponent(IAdvProvider advProvider) => _advProvider = advProvider;

    public void Dispose()
    {
        if (NextLevelButton is { IsDestroyed: false } button) button.OnClick.RemoveListener(_onClick);
    }

    /// <summary>After the last level: the button leads to the sandbox; the unlock notice shows on the first completion.</summary>
    public void SetButton(bool showUnlickMassage)
    {
        if (Text is not null) Text.Value = Sandbox;
        if (showUnlickMassage) UnlockPanel.Show();
    }

    public void Show()
    {
        AudioSource?.Play();
        if (FinishGroup is null) return;
        FinishGroup.Alpha = Open;
        FinishGroup.BlocksRaycasts = true;
        FinishGroup.Interactable = true;
    }

    public void Load()
    {
        if (_load is { } load) AdGate.Pass(_advProvider, load);
    }
}
