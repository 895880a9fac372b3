using Engine.Async;
using Engine.Input;
using Engine.Storage;
using Fighting;
using Settings;
using WindowFramework;
using WindowFramework.Messages;

namespace UI;

/// <summary>
/// The hand hint of a mode's first game: shown until the stick is pushed more than half way while the hint is the top
/// window, then stored as passed under <see cref="Key"/> and closed. A window opened over it (the lose window) is never
/// closed in its place; a hint gone from the stack, or still waiting when the scene ends, stores nothing.
/// </summary>
public abstract class StickTutorialService(IUiMessagesPublisherService messages, IUiSettingsService uiSettings, IWindowsController windows) : IDisposable
{
    private readonly CancellationTokenSource _cancellationToken = new();

    /// <summary>The preference that is 1 once the hint was passed.</summary>
    protected abstract string Key { get; }

    public void Show()
    {
        if (uiSettings.CloseUi || PlayerPrefs.GetInt(Key, 0) != 0) return;
        messages.OpenWindowPublisher.OpenWindow<TutorialWindow>(UiScope.Local);
        WaitForStick(_cancellationToken.Token).Forget();
    }

    private static bool StickPushed()
    {
        var input = InputSystem.Current;
        float h = input.GetAxis(FightingInputController.HorizontalAxis);
        float v = input.GetAxis(FightingInputController.VerticalAxis);
        return MathF.Sqrt(h * h + v * v) > 0.5f;
    }

    private bool IsOnTop() => windows.Windows.Count > 0 && windows.Windows[^1] is TutorialWindow;

    private bool IsOpen()
    {
        var open = windows.Windows;
        for (int i = 0; i < open.Count; i++)
            if (open[i] is TutorialWindow) return true;
        return false;
    }

    public void Dispose()
    {
        _cancellationToken.Cancel();
        _cancellationToken.Dispose();
    }

    private async Task WaitForStick(CancellationToken token)
    {
        try
        {
            await GameTask.WaitUntil(() => !IsOpen() || IsOnTop() && StickPushed(), cancellationToken: token);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            return;
        }
        if (!IsOpen()) return;
        PlayerPrefs.SetInt(Key, 1);
        messages.BackWindowPublisher.BackWindow(UiScope.Local);
    }
}
