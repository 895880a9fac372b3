using Utils;

namespace Survival;

/// <summary>The Survival mode's stored progress: wins of the running event under its name + "_STAGE".</summary>
public sealed class SurvivalPrefsController() : MiniGamePrefsController(MiniGame, Consts.DEFAULT_SURVIVAL_EVENT)
{
    public const string MiniGame = "Survival_";
}
