/*
 * Routes a home tap through a question, handing the inherited leave step to the conversation as a
 * callback.
 */
using Services;
using Settings;

namespace UI;

/// <summary>A mini-game's home button: asks "Quit minigame?" before leaving.</summary>
public class MinigameHomeController : HomeController
{
    private readonly ConversationController _conversation;

    public MinigameHomeController(HomeView view, IUiSettingsService uiSettingsService, ISceneLoaderService loaderService, ConversationController conversation)
        : base(view, uiSettingsService, loaderService) => _conversation = conversation ?? throw new ArgumentNullException(nameof(conversation));

    /// <summary>
    /// Until that callback runs, the button stays interactable and no scene load starts.
    /// </summary>
    public override void OnClickHome() => _conversation.Show("Quit minigame?", base.OnClickHome);
}
