using Services;
using Settings;

namespace UI;

/// <summary>The sandbox's home button, in the inventory's button column: asks "Quit Sandbox?" before leaving.</summary>
public sealed class SandboxHomeController : HomeController, Game.Ui.IInventoryButtonController
{
    private readonly ConversationController _conversation;

    public SandboxHomeController(HomeView view, IUiSettingsService uiSettingsService, ISceneLoaderService loaderService, ConversationController conversation)
        : base(view, uiSettingsService, loaderService) => _conversation = conversation ?? throw new ArgumentNullException(nameof(conversation));

    public override void OnClickHome() => _conversation.Show("Quit Sandbox?", base.OnClickHome);
}
