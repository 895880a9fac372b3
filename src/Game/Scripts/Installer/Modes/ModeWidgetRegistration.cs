using Bunker;
using Engine.Composition;
using Engine.Core;
using Fighting;
using UI;
using WindowFramework;

namespace Installer.Modes;

/// <summary>
/// How a mode's UI installer takes the widgets all modes share: each given template becomes its view with its
/// controller under <c>parent</c>, for the mode's own windows to list; the lose screen comes with its window.
/// The stage counter reads the mode's <see cref="Utils.IMiniGamePrefsController"/>, which the mode registers.
/// </summary>
public static class ModeWidgetRegistration
{
    /// <exception cref="ArgumentException">The lose screen is given without the home button, or the other way round; the end screen without the unlock panel.</exception>
    public static void RegisterModeWidgets(this ScopeBuilder builder, ModeWidgetSet widgets, WindowCatalog windows, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(widgets);
        ArgumentNullException.ThrowIfNull(windows);
        ArgumentNullException.ThrowIfNull(parent);
        if ((widgets.Lose is null) != (widgets.Home is null))
            throw new ArgumentException("The lose window needs both the lose screen and the home button.", nameof(widgets));
        if (widgets.Input is { } input) builder.RegisterUiView<InputController, InputView>(input, parent);
        if (widgets.HpBars is { } bars) builder.RegisterUiView<HpBarController, HpBarView>(bars, parent);
        if (widgets.Lose is { } lose)
        {
            builder.RegisterUiView<HomeController, HomeView>(widgets.Home!, parent);
            builder.RegisterUiView<LoseController, LoseView>(lose, parent);
            builder.RegisterWindow<LoseWindow>(windows);
        }
        if (widgets.SandboxUnlock is { } unlock) builder.RegisterUiView<SandboxUnlockController, SandboxUnlockView>(unlock, parent);
        if (widgets.EndStage is { } end)
        {
            if (widgets.SandboxUnlock is null) throw new ArgumentException("The end screen needs the sandbox unlock panel.", nameof(widgets));
            builder.RegisterUiView<EndMiniGameLevelController, EndStageView>(end, parent);
        }
        if (widgets.StageProgress is { } progress) builder.RegisterUiView<ZandoroProgressController, LevelCounterView>(progress, parent);
    }
}
