using Engine.Async;
using Engine.Input;
using Engine.Storage;
using Settings;
using UI;
using WindowFramework;
using WindowFramework.Messages;

namespace Fighting;

/// <summary>
/// Shows the hand tutorial at the first fight until the stick is pushed more than half way, then stores that it
/// was passed. A tutorial still waiting when the scene ends stores nothing.
/// </summary>
public sealed class FightingTutorialService(IUiMessagesPublisherService messages, IUiSettingsService uiSettings) : IFightingTutorialService, IDisposable
{
    public const string FIGTHING_TUTORIAL_KEY = "FIGTHING_TUTORIAL_KEY";

    private readonly CancellationTokenSource _cancellationToken = new();

    public void Show()
    {
        if (uiSettings.CloseUi || PlayerPrefs.GetInt(FIGTHING_TUTORIAL_KEY, 0) != 0) return;
        messages.OpenWindowPublisher.OpenWindow<TutorialWindow>(UiScope.Local);
        WaitForStick(_cancellationToken.Token).Forget();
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
            await GameTask.WaitUntil(static () =>
            {
                var input = InputSystem.Current;
                float h = input.GetAxis(FightingInputController.HorizontalAxis);
                float v = input.GetAxis(FightingInputController.VerticalAxis);
                return MathF.Sqrt(h * h + v * v) > 0.5f;
            }, cancellationToken: token);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            return;
        }
        PlayerPrefs.SetInt(FIGTHING_TUTORIAL_KEY, 1);
        messages.BackWindowPublisher.BackWindow(UiScope.Local);
    }
}
