/*
 * Boots the shell to the menu, clicks the community banner where the link cannot be opened, and
 * follows the notice window from opening through copy to close. The theory runs once with the
 * opener the run already has and once with MissingBrowser, which throws, and expects the same
 * result from both. The notice stands on the project stack while the menu stays on the local one.
 */
using Content.Shell;
using Engine.Core;
using Engine.Storage;
using Engine.UI;
using Game.Tests.Services;
using UI;
using Xunit;

namespace Game.Tests.Menu;

/// <summary>The menu's link buttons on a system that cannot open links: the player is told, with the address to copy.</summary>
public sealed class LinkNoticeSceneTests
{
    /// <summary>A system whose browser launcher is missing: opening fails as starting a missing program does.</summary>
    private sealed class MissingBrowser : IUrlOpener
    {
        public void Open(Uri url) => throw new System.ComponentModel.Win32Exception(2, "No such file or directory");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Join_the_community_where_no_link_opens_shows_the_address_logs_it_and_copies_it(bool brokenLauncher)
    {
        using var run = new ShellRun();
        run.StartToMenu();
        // The swap comes after the menu has started and before the click, so the click is what
        // meets the throwing opener.
        if (brokenLauncher) World.Current.Services.Set<IUrlOpener>(new MissingBrowser());
        var driver = new UiTestDriver(run.Host);

        driver.ClickElement(MenuTemplates.CommunityBannerName);
        run.Host.Step(2);

        Assert.Equal("LinkNoticeWindow", ShellRun.Names(ShellRun.ProjectStack));
        var view = ShellRun.Project.Resolve<LinkNoticeView>();
        Assert.True(view.GameObject.ActiveInHierarchy);
        Assert.Equal(MenuTemplates.CommunityInviteUrl, view.Address!.Value);
        Assert.Contains(run.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(MenuTemplates.CommunityInviteUrl, StringComparison.Ordinal));

        driver.ClickElement(ShellScreenTemplates.LinkCopyName);
        Assert.Equal(MenuTemplates.CommunityInviteUrl, Clipboard.GetText());
        Assert.Equal(LinkNoticeController.CopiedText, view.CopyLabel!.Value);
        driver.ClickElement(ShellScreenTemplates.LinkCloseName);
        run.Host.Step();
        // Closing has to empty the project stack and leave the menu as the one window below.
        Assert.Empty(ShellRun.ProjectStack.Windows);
        Assert.Equal("MenuWindow", ShellRun.Names(ShellRun.LocalStack));
    }
}
