using Settings;
using UI;
using WindowFramework.Messages;

namespace Fighting;

/// <summary>The first fight's stick hint.</summary>
public sealed class FightingTutorialService(IUiMessagesPublisherService messages, IUiSettingsService uiSettings)
    : StickTutorialService(messages, uiSettings), IFightingTutorialService
{
    public const string FIGTHING_TUTORIAL_KEY = "FIGTHING_TUTORIAL_KEY";

    protected override string Key => FIGTHING_TUTORIAL_KEY;
}
