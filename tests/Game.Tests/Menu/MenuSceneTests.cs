/*
 * Runs the whole menu scene through ShellRun and checks the drawing order of its views, the ticket
 * counter and where the map card leads. Views come from the active scene's scope, while services
 * that outlive the scene come from the project scope. The map card test swaps the project UI
 * installer before the run is built, because the installers are handed to the ShellRun
 * constructor.
 */
using Content.Shell;
using Engine.Composition;
using Engine.Core;
using Engine.UI;
using Game.Tests.Services;
using Game.Tests.WindowFramework;
using Installer.Project;
using Menu;
using Services;
using Shop;
using WindowFramework;
using Xunit;

namespace Game.Tests.Menu;

public sealed class MenuSceneTests
{
    private sealed class MapPicker(IObjectResolver c, WindowEventLog l) : TestWindow<MapPicker>(c, l)
    {
        /// <summary>
        /// The name is the controller's own constant, which the test later looks for on the project
        /// stack.
        /// </summary>
        public override string Name => ChooseLevelController.MapPickerWindowName;
    }

    /// <summary>The project UI with the loading screen and, when asked, a stand-in map picker window.</summary>
    private sealed class ProjectUi(bool withMapPicker) : IInstaller
    {
        public void Install(ScopeBuilder builder)
        {
            var canvas = WindowFrameworkRegistration.InstantiateCanvas(ShellTemplates.ProjectCanvas);
            // The project canvas has to outlive the menu scene, since the case without a picker
            // loads another scene.
            EngineObject.DontDestroyOnLoad(canvas.GameObject);
            // MapPicker takes this log in its constructor, so it must be registered for the picker
            // to resolve.
            builder.RegisterInstance(new WindowEventLog()).AsSelf();
            var windows = builder.RegisterWindowStack(UiScope.Project, canvas);
            builder.RegisterUiView<LoadScreenController, LoadScreenView>(ShellTemplates.LoadScreenView, canvas.Transform);
            builder.RegisterWindow<LoadScreenWindow>(windows);
            if (withMapPicker) TestUiInstaller.Add<MapPicker>(builder, windows, canvas);
        }
    }

    /// <summary>
    /// Among siblings a higher index is drawn later and so lies on top, which is why the order
    /// checks read "greater than" as "over".
    /// </summary>
    private static int Index(UiView view) => view.Transform.GetSiblingIndex();

    [Fact]
    public void Menu_stacks_counter_over_strip_over_chooser_and_keeps_the_shop_button_last_in_its_holder()
    {
        using var run = new ShellRun();
        run.StartToMenu();
        var scope = SceneScopes.Active!;
        var ticket = scope.Resolve<TicketView>();
        var strip = scope.Resolve<ComingSoonView>();
        var chooser = scope.Resolve<ChooseLevelView>();
        var shopButton = scope.Resolve<ShopButtonView>();

        Assert.True(ticket.IsShow && strip.IsShow && chooser.IsShow && shopButton.IsShow);
        // Drawing order follows the controllers' order, the first on top.
        Assert.True(Index(ticket) > Index(strip) && Index(strip) > Index(chooser), $"{Index(ticket)} {Index(strip)} {Index(chooser)}");
        var holder = chooser.ButtonsTransform!;
        Assert.Same(holder, shopButton.Transform.Parent);
        Assert.Equal(holder.ChildCount - 1, Index(shopButton));
        // The strip's cards stand in the chooser's right block.
        Assert.Equal(0, strip.Content!.ChildCount);
        // The cards are counted under the chooser, because the strip's own content is expected to
        // stay empty.
        Assert.Equal(5, chooser.RightBlock!.GameObject.GetComponentsInChildren<ComingSoonItem>().Length);

        // Another button joins the holder; the next state the menu takes puts the shop button back at the end.
        UiBuilder.Button("Late Button", holder, new System.Numerics.Vector2(100f, 90f), "?", Color.White, Color.Black);
        // Opening the promo window is the change of state that should make the menu sort its
        // holder again.
        chooser.PromoButton!.Press();
        run.Host.Step();
        Assert.Equal("PromoWindow", ShellRun.LocalStack.WindowState.CurrentWindowName);
        // ChildCount is read afresh and now includes the late button, so the shop button must have
        // moved up by one index to pass.
        Assert.Equal(holder.ChildCount - 1, Index(shopButton));

        scope.Resolve<PromoView>().Close!.Press();
        run.Host.Step();
        Assert.Equal("MenuWindow", ShellRun.LocalStack.WindowState.CurrentWindowName);
        Assert.True(chooser.IsShow);
        Assert.True(Index(ticket) > Index(strip) && Index(strip) > Index(chooser));
        Assert.Equal(0, run.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Ticket_counter_shows_the_balance_and_follows_every_change()
    {
        using var run = new ShellRun();
        run.StartToMenu();
        var tickets = ShellRun.Project.Resolve<ITicketService>();
        var text = SceneScopes.Active!.Resolve<TicketView>().Text!;
        // The starting balance is read, not assumed. From 10, say, the label must go to 14 after
        // the purchase and to 13 after one ticket is used.
        int start = tickets.CurrentTicketsCount;

        Assert.Equal(start.ToString(), text.Value);
        tickets.OnPurchaseTickets(4);
        Assert.Equal((start + 4).ToString(), text.Value);
        Assert.True(tickets.TryUseTicket(() => { }, "test"));
        Assert.Equal((start + 3).ToString(), text.Value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Map_card_opens_the_project_map_picker_when_there_is_one_else_leaves_for_the_sandbox(bool withPicker)
    {
        var installers = ShellScenes.ProjectInstallers();
        // The replacement takes the same slot, so the order of the installers is kept. If no
        // ProjectUiInstaller were present, FindIndex would give -1 and the assignment would throw.
        installers[Array.FindIndex(installers, i => i is ProjectUiInstaller)] = new ProjectUi(withPicker);
        using var run = new ShellRun(installers);
        run.StartToMenu();
        var driver = new UiTestDriver(run.Host);

        driver.ClickElement(MenuTemplates.SandboxCardName);
        run.Host.Step();

        if (withPicker)
        {
            // With a picker the click opens a window and changes no scene, so the menu must still
            // be on its own stack.
            Assert.Equal(ChooseLevelController.MapPickerWindowName, ShellRun.Names(ShellRun.ProjectStack));
            Assert.Equal(SceneLoaderService.MAIN_SCENE, ShellRun.ActiveScene);
            Assert.Equal("MenuWindow", ShellRun.Names(ShellRun.LocalStack));
        }
        else
        {
            run.StepUntil(() => ShellRun.ActiveScene == SceneLoaderService.SANDBOX_SCENE);
        }
        Assert.Equal(0, run.Log.Count(LogLevel.Error));
    }
}
