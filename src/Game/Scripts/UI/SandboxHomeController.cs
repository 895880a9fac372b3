using Services;
using Settings;
using Utils.Localization;

namespace UI;

/// <summary>The sandbox's home button, in the inventory's button column: asks "Quit Sandbox?" before leaving.</summary>
public sealed class SandboxHomeController : HomeController, Game.Ui.IInventoryButtonController
{
    public const string QuestionKey = "QUIT_SANDBOX";
    public const string Question = "Quit Sandbox?";

    private readonly ConversationController _conversation;
    private readonly ITextLocalizationPostProcessor _texts;

    public SandboxHomeController(HomeView view, IUiSettingsService uiSettingsService, ISceneLoaderService loaderService, ConversationController conversation,
        ITextLocalizationPostProcessor texts)
        : base(view, uiSettingsService, loaderService)
    {
        _conversation = conversation ?? throw new ArgumentNullException(nameof(conversation));
        _texts = texts ?? throw new ArgumentNullException(nameof(texts));
    }

    /// <summary>The question in the device's language (the English one when the table lacks it).</summary>
    public override void OnClickHome()
    {
        var question = _texts.Process(QuestionKey);
        _conversation.Show(string.IsNullOrEmpty(question) ? Question : question, base.OnClickHome);
    }
}
