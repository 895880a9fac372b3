using Content.Shell;
using Engine.Composition;
using Engine.Core;
using Engine.UI;
using Game.Tests.Installer.Game;
using Game.Tests.Services;
using Menu;
using Settings;
using Shop;
using WindowFramework;
using WindowFramework.Messages;
using Xunit;

namespace Game.Tests.Shop;

public sealed class ShopSceneTests
{
    private static string LocalNames => ShellRun.Names(ShellRun.LocalStack);

    [Fact]
    public void Shop_button_opens_the_shop_popup_over_the_menu_and_a_coming_soon_card_opens_it_at_its_item()
    {
        using var run = new ShellRun();
        run.StartToMenu();
        var driver = new UiTestDriver(run.Host);
        var scope = SceneScopes.Active!;
        var shop = scope.Resolve<ShopView>();

        driver.ClickElement(ShopTemplates.ShopButtonName);
        run.Host.Step();
        Assert.Equal("MenuWindow ShopWindow", LocalNames);
        Assert.True(shop.IsShow);
        // A popup: the menu stays visible under it.
        Assert.True(scope.Resolve<ChooseLevelView>().IsShow);
        Assert.Equal("Shop", shop.Title!.Value);
        Assert.Equal(ShopController.ComingNote, shop.Note!.Value);

        driver.ClickElement(ShopTemplates.ShopCloseName);
        run.Host.Step();
        Assert.Equal("MenuWindow", LocalNames);
        Assert.False(shop.IsShow);

        // The strip's first card is a new item: it opens the shop at that item.
        var firstCard = scope.Resolve<ChooseLevelView>().RightBlock!.GameObject.GetComponentsInChildren<ComingSoonItem>()[0];
        firstCard.Button!.Press();
        run.Host.Step();
        Assert.Equal("MenuWindow ShopWindow", LocalNames);
        Assert.Equal("Shop: pistol", shop.Title.Value);
        Assert.Equal(0, run.Log.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData(42, "Shop: saw")]
    [InlineData("", "Shop")]
    [InlineData("  rocket ", "Shop: rocket")]
    public void Shop_takes_a_string_payload_as_its_page_and_leaves_the_page_for_any_other(object payload, string title)
    {
        using var run = new ShellRun();
        run.StartToMenu();
        var shop = SceneScopes.Active!.Resolve<ShopView>();
        ShellRun.Publish(new MessageOpenWindow("ShopWindow", UiScope.Local, "saw"));
        ShellRun.Publish(new MessageBackWindow(UiScope.Local));

        ShellRun.Publish(new MessageOpenWindow("ShopWindow", UiScope.Local, payload));

        Assert.Equal(title, shop.Title!.Value);
        Assert.Equal("MenuWindow ShopWindow", LocalNames);
    }

    [Fact]
    public void Shop_button_is_hidden_and_deaf_while_the_interface_is_closed()
    {
        using var run = new ShellRun();
        run.StartToMenu();
        var driver = new UiTestDriver(run.Host);
        var settings = ShellRun.Project.Resolve<IUiSettingsService>();
        var group = SceneScopes.Active!.Resolve<ShopButtonView>().CanvasGroup!;

        settings.CloseUi = true;
        Assert.Equal((0f, false, false), (group.Alpha, group.Interactable, group.BlocksRaycasts));
        driver.Click(UiTestDriver.CenterOf(UiTestDriver.Find(ShopTemplates.ShopButtonName)));
        run.Host.Step();
        Assert.Equal("MenuWindow", LocalNames);

        settings.CloseUi = false;
        Assert.Equal((1f, true, true), (group.Alpha, group.Interactable, group.BlocksRaycasts));
        driver.ClickElement(ShopTemplates.ShopButtonName);
        run.Host.Step();
        Assert.Equal("MenuWindow ShopWindow", LocalNames);
    }

    [Fact]
    public void Sandbox_opens_the_shop_on_its_own_stack_and_closes_it_back_to_the_hud()
    {
        using var run = new SandboxRun();
        run.StartToSandbox();
        var shop = SandboxRun.Resolve<ShopView>();

        ShellRun.Publish(new MessageOpenWindow("ShopWindow", UiScope.Local, "grenade"));
        run.Shell.Host.Step();
        Assert.Equal("GameHudWindow ShopWindow", LocalNames);
        Assert.True(shop.IsShow);
        Assert.Equal("Shop: grenade", shop.Title!.Value);

        shop.CloseButton!.Press();
        run.Shell.Host.Step();
        Assert.Equal("GameHudWindow", LocalNames);

        // The HUD's own shop button, clicked with the mouse once the day's reward is out of the way.
        run.CloseDailyReward();
        new UiTestDriver(run.Shell.Host).Click(UiTestDriver.CenterOf(SandboxRun.Resolve<ShopButtonView>().Button!.RectTransform));
        Assert.EndsWith("ShopWindow", LocalNames);
        Assert.True(shop.IsShow);
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
    }
}
