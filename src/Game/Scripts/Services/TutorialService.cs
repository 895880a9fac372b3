using Engine.Messaging;
using Engine.Storage;
using Game.Services;
using Settings;
using UI;
using WindowFramework;
using WindowFramework.Messages;

namespace Services;

/// <summary>
/// On the first run shows the hand that teaches dragging an item out of the inventory, and closes it once the first
/// object is added to the sandbox. With the UI hidden it waits for a later visit; a scene left meanwhile stores nothing.
/// </summary>
public sealed class TutorialService : ITutorialService
{
    public const string HAND_TUTORIAL_KEY = "HandTutorialDrag";

    private readonly IUiMessagesPublisherService _uiService;
    private readonly IUiSettingsService _uiSettingsService;
    private readonly ISubscriber<EntityRepositoryEvent> _entitySub;

    public TutorialService(IUiMessagesPublisherService uiService, IUiSettingsService uiSettingsService, ISubscriber<EntityRepositoryEvent> entitySub)
    {
        _uiService = uiService ?? throw new ArgumentNullException(nameof(uiService));
        _uiSettingsService = uiSettingsService ?? throw new ArgumentNullException(nameof(uiSettingsService));
        _entitySub = entitySub ?? throw new ArgumentNullException(nameof(entitySub));
    }

    /// <summary>The tutorial was not completed yet.</summary>
    public static bool TutorialEnabled => PlayerPrefs.GetInt(HAND_TUTORIAL_KEY) != 1;

    public async Task TryShowTutorial(CancellationToken token)
    {
        if (_uiSettingsService.CloseUi || !TutorialEnabled) return;
        token.ThrowIfCancellationRequested();
        var added = new TaskCompletionSource(TaskCreationOptions.None);
        using var subscription = _entitySub.Subscribe(e =>
        {
            if (e.EntityEventType == EntityEventType.Added) added.TrySetResult();
        });
        using var cancel = token.Register(static s => ((TaskCompletionSource)s!).TrySetCanceled(), added);
        _uiService.OpenWindowPublisher.OpenWindow<TutorialWindow>(UiScope.Local);
        await added.Task;
        _uiService.BackWindowPublisher.BackWindow(UiScope.Local);
        PlayerPrefs.SetInt(HAND_TUTORIAL_KEY, 1);
    }
}
