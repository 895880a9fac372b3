using Analytic;
using Content.Characters;
using Content.Modes;
using Content.Shell;
using Engine.Core;
using Game.Tests.Services;
using Services;
using Xunit;
using ZandoroMiniGame;

namespace Game.Tests.ZandoroMiniGame;

/// <summary>The level mini game booted by its own installers: the level it loads, the fighters it re-creates, the win and the hint.</summary>
public sealed class ZandoroFlowSceneTests
{
    [Fact]
    public void The_event_card_of_the_menu_starts_the_first_level_with_the_sandbox_tools_and_the_home_button_leads_back()
    {
        using var run = ZandoroRun.FromTheMenu();

        Assert.Equal("ZandoroHudWindow", ZandoroRun.Windows);
        Assert.Equal("Zandoro Level 1", ZandoroRun.Level.GameObject.Name.Replace("(Clone)", "").Trim());
        Assert.Single(ZandoroRun.Level.WinCondition);
        Assert.Contains((ProgressionEventStatus.Start, "Zandoro_event_0", ""), run.Shell.Analytics.Progressions);
        run.Pointer.ClickElement(ShellScreenTemplates.HomeButtonName);
        run.Shell.StepUntil(() => ShellRun.ActiveScene == "Main" && ShellRun.ProjectStack.Windows.Count == 0);
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
    }
}
