using Services;
using Settings;
using UI;

namespace Survival;

/// <summary>
/// The Survival home button: asks "Quit?" before leaving; while the titan lives, the question holds the game and
/// a refusal lets it run on as it was.
/// </summary>
public sealed class SurvivalHomeController : HomeController
{
    public const string Question = "Quit?";

    private readonly ConversationController _conversation;
    private readonly ISurvivalPauseService _pauseService;
    private readonly ISurvivalPlayerSpawnService _playerSpawnService;

    public SurvivalHomeController(HomeView view, IUiSettingsService uiSettingsService, ISceneLoaderService loaderService, ConversationController conversation,
        ISurvivalPauseService pauseService, ISurvivalPlayerSpawnService playerSpawnService) : base(view, uiSettingsService, loaderService)
    {
        _conversation = conversation ?? throw new ArgumentNullException(nameof(conversation));
        _pauseService = pauseService ?? throw new ArgumentNullException(nameof(pauseService));
        _playerSpawnService = playerSpawnService ?? throw new ArgumentNullException(nameof(playerSpawnService));
    }

    public override void OnClickHome()
    {
        if (_playerSpawnService.Player.IsDead)
        {
            _conversation.Show(Question, base.OnClickHome);
            return;
        }
        _pauseService.Hold(this);
        _conversation.Show(Question, base.OnClickHome, () => _pauseService.Release(this));
    }
}
