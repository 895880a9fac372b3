/*
 * Checks which objects belong to the project scope and which to a single scene. The first test
 * resolves each message's publisher and subscriber from the project scope and the menu's scope and
 * expects one shared broker. The second moves from the menu to the sandbox and compares what
 * survived. Both need StartToMenu first, since it provides the active scene scope they resolve
 * from.
 */
using Engine.Composition;
using Engine.Messaging;
using Game.Services;
using Game.Tests.Services;
using Messages;
using Services;
using WindowFramework;
using WindowFramework.Messages;
using Xunit;

namespace Game.Tests.Installer;

/// <summary>What the project scope holds for the whole run.</summary>
public sealed class ProjectScopeSceneTests
{
    [Theory]
    [InlineData(typeof(OnCharacterDiedMessage))]
    [InlineData(typeof(EntityRepositoryEvent))]
    [InlineData(typeof(LoadMiniGameMessage))]
    [InlineData(typeof(LoadMapMessage))]
    [InlineData(typeof(PurchaseMessage))]
    [InlineData(typeof(MessageShowAdReady))]
    [InlineData(typeof(MessageHideAd))]
    [InlineData(typeof(MessageOpenWindow))]
    [InlineData(typeof(MessageCloseWindow))]
    [InlineData(typeof(MessageBackWindow))]
    [InlineData(typeof(MessageOpenRootWindow))]
    [InlineData(typeof(MessageShowWindow))]
    [InlineData(typeof(MessageActiveWindow))]
    [InlineData(typeof(MessageFocusWindow))]
    public void MessageBrokers_AreOnePerRun_SharedBySceneScopes_AndReachableGlobally(Type message)
    {
        using var run = new ShellRun();
        run.StartToMenu();
        // The message type is known only at run time, so the generic interfaces are closed by
        // reflection before they are resolved.
        var publisher = typeof(IPublisher<>).MakeGenericType(message);
        var subscriber = typeof(ISubscriber<>).MakeGenericType(message);

        var fromProject = ShellRun.Project.Resolve(publisher);

        Assert.Same(fromProject, SceneScopes.Active!.Resolve(publisher));
        // Publisher and subscriber must be the same object; with two brokers a published message
        // would not reach its subscribers.
        Assert.Same(fromProject, ShellRun.Project.Resolve(subscriber));
        Assert.True(GlobalMessageBroker.HasProvider);
    }

    [Fact]
    public void ProjectServices_AndTheProjectCanvas_LiveAcrossScenes_TheMenusViewsGoWithItsScene()
    {
        using var run = new ShellRun();
        run.StartToMenu();
        // Both references are taken while the menu is active, to be compared after its scene has
        // gone.
        var loader = SceneScopes.Active!.Resolve<ISceneLoaderService>();
        var menuView = SceneScopes.Active!.Resolve<global::Menu.ChooseLevelView>();

        ShellRun.Loader.LoadSceneAsync(SceneLoaderService.SANDBOX_SCENE, true);
        run.StepUntil(() => ShellRun.ActiveScene == SceneLoaderService.SANDBOX_SCENE);

        Assert.Same(loader, SceneScopes.Active!.Resolve<ISceneLoaderService>());
        Assert.Same(ShellRun.Project.Resolve<IWindowsController>(), ShellRun.ProjectStack);
        Assert.True(menuView.IsDestroyed);
        // The negative build index shows that the loading view sits outside the indexed scenes, so
        // changing between those does not take it along.
        Assert.True(ShellRun.Project.Resolve<LoadScreenView>().GameObject.Scene.BuildIndex < 0);
    }
}
