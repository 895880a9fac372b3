/*
 * Hands its three services to the shared stick tutorial and supplies only the key that base class
 * asks for; the hint's behaviour is inherited.
 */
using Settings;
using UI;
using WindowFramework;
using WindowFramework.Messages;

namespace Fighting;

/// <summary>The first fight's stick hint.</summary>
public sealed class FightingTutorialService(IUiMessagesPublisherService messages, IUiSettingsService uiSettings, IWindowsController windows)
    : StickTutorialService(messages, uiSettings, windows), IFightingTutorialService
{
    public const string FIGTHING_TUTORIAL_KEY = "FIGTHING_TUTORIAL_KEY";

    protected override string Key => FIGTHING_TUTORIAL_KEY;
}
