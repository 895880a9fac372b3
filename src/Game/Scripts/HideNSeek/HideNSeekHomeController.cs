/*
 * Puts a question between the home button and leaving the level. A click checks the player's
 * health: a dead player goes straight to the base class's leave step, a living one gets the
 * conversation window, which receives that same step as a stored action.
 */
using Services;
using Settings;
using UI;

namespace HideNSeek;

/// <summary>The home button: asks "Quit?" while the player lives, leaves at once once he is dead.</summary>
public sealed class HideNSeekHomeController : HomeController
{
    public const string QuitText = "Quit?";

    private readonly ConversationController _conversationController;
    private readonly IHideNSeekPlayerSpawnService _playerSpawnService;
    private readonly Action _leave;

    public HideNSeekHomeController(HomeView view, IUiSettingsService uiSettingsService, ISceneLoaderService loaderService,
        ConversationController conversationController, IHideNSeekPlayerSpawnService playerSpawnService) : base(view, uiSettingsService, loaderService)
    {
        _conversationController = conversationController ?? throw new ArgumentNullException(nameof(conversationController));
        _playerSpawnService = playerSpawnService ?? throw new ArgumentNullException(nameof(playerSpawnService));
        // Taken through base, the delegate runs the base version. Bound to the plain method name
        // it would reach the override below and ask again instead of leaving.
        _leave = base.OnClickHome;
    }

    public override void OnClickHome()
    {
        if (_playerSpawnService.Player.Health.IsDead)
        {
            base.OnClickHome();
            return;
        }
        _conversationController.OnTop();
        _conversationController.Show(QuitText, _leave, static () => { }, false);
    }

    protected override void OnShow()
    {
        base.OnShow();
        // Keeps the question closed until a click asks for it.
        _conversationController.Hide();
    }
}
