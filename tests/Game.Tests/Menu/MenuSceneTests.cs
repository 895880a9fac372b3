using Engine.Composition;
using Engine.Core;
using Game.Tests.Services;
using Menu;
using Xunit;

namespace Game.Tests.Menu;

public sealed class MenuSceneTests
{
    [Fact]
    public void Menu_shows_the_strip_above_its_backdrop_and_the_promo_window_comes_and_goes()
    {
        using var run = new ShellRun();
        run.StartToMenu();
        var scope = SceneScopes.Active!;
        var strip = scope.Resolve<ComingSoonView>();
        var title = scope.Resolve<MenuTitleView>();

        Assert.True(strip.IsShow);
        Assert.Equal(5, strip.Content!.ChildCount);
        Assert.True(strip.Transform.GetSiblingIndex() > title.Transform.GetSiblingIndex());

        // The menu has no item shop yet: a new item's card ignores taps rather than asking for a missing window.
        strip.Content.GetChild(0).GameObject.GetComponent<ComingSoonItem>()!.Button!.Press();
        Assert.Equal("MenuWindow", ShellRun.LocalStack.WindowState.CurrentWindowName);

        title.PromoButton!.Press();
        run.Host.Step();
        Assert.Equal("PromoWindow", ShellRun.LocalStack.WindowState.CurrentWindowName);
        var promo = scope.Resolve<PromoView>();
        Assert.True(promo.IsShow);
        Assert.Equal(2, promo.Holder1!.ChildCount);

        promo.Close!.Press();
        run.Host.Step();
        Assert.Equal("MenuWindow", ShellRun.LocalStack.WindowState.CurrentWindowName);
        Assert.True(title.IsShow);
        Assert.Equal(0, run.Log.Count(LogLevel.Error));
    }
}
