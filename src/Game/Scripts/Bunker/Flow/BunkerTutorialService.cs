using System.Numerics;
using Engine.Async;
using Engine.Composition;
using Engine.Input;
using Engine.Storage;
using Fighting;
using Services;
using Settings;
using UI;
using WindowFramework;
using WindowFramework.Messages;

namespace Bunker;

/// <summary>The move tutorial of a first visit: the hand shows until the joystick is pushed past half way.</summary>
public sealed class BunkerTutorialService : IStartable, IDisposable
{
    public const string BUNKER_TUTORIAL_KEY = "BUNKER_TUTORIAL_KEY";
    public const float PushedFar = 0.5f;

    private readonly TutorialController _tutorialController;
    private readonly IUiSettingsService _uiSettings;
    private readonly IUiMessagesPublisherService _uiMessages;
    private readonly CancellationTokenSource _cancellation = new();

    public BunkerTutorialService(TutorialController tutorialController, IUiSettingsService uiSettings, IUiMessagesPublisherService uiMessages)
    {
        _tutorialController = tutorialController ?? throw new ArgumentNullException(nameof(tutorialController));
        _uiSettings = uiSettings ?? throw new ArgumentNullException(nameof(uiSettings));
        _uiMessages = uiMessages ?? throw new ArgumentNullException(nameof(uiMessages));
    }

    public void Start()
    {
        if (_uiSettings.CloseUi || PlayerPrefs.GetInt(BUNKER_TUTORIAL_KEY, 0) != 0) return;
        _uiMessages.OpenWindowPublisher.OpenWindow<TutorialWindow>(UiScope.Local);
        Wait(_cancellation.Token).Forget();
    }

    private async Task Wait(CancellationToken token)
    {
        try
        {
            await GameTask.WaitUntil(static () => Pushed(), cancellationToken: token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        PlayerPrefs.SetInt(BUNKER_TUTORIAL_KEY, 1);
        _tutorialController.ViewRef.GameObject.SetActive(false);
    }

    private static bool Pushed()
    {
        var input = InputSystem.Current;
        return new Vector2(input.GetAxis(FightingInputController.HorizontalAxis), input.GetAxis(FightingInputController.VerticalAxis)).Length() > PushedFar;
    }

    public void Dispose()
    {
        _cancellation.Cancel();
        _cancellation.Dispose();
    }
}
