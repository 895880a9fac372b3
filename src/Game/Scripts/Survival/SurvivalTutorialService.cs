using Engine.Composition;
using Settings;
using UI;
using WindowFramework;
using WindowFramework.Messages;

namespace Survival;

/// <summary>The first Survival game's hint: the hand over the stick until the titan is steered.</summary>
public sealed class SurvivalTutorialService(IUiMessagesPublisherService messages, IUiSettingsService uiSettings, IWindowsController windows)
    : StickTutorialService(messages, uiSettings, windows), IStartable
{
    public const string SURVIVAL_TUTORIAL_KEY = "SURVIVAL_TUTORIAL_KEY";

    protected override string Key => SURVIVAL_TUTORIAL_KEY;

    public void Start() => Show();
}
