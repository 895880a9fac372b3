using Services;
using Settings;
using UI;

namespace Archer;

/// <summary>The archer home button: asks "Quit minigame?" through the archer dialogue (which pauses the game) before leaving.</summary>
public sealed class ArcherHomeController(HomeView view, IUiSettingsService uiSettingsService, ISceneLoaderService loaderService,
    ArcherConversationController conversation) : MinigameHomeController(view, uiSettingsService, loaderService, conversation);
