using Engine.Composition;
using Engine.Core;
using Services;

namespace Installer.Launch;

/// <summary>The scope of scene "Launch": its start-up entry point.</summary>
public sealed class LaunchInstaller : Behaviour, IInstaller
{
    private IObjectResolver? _resolver;

    /// <summary>Handed to <see cref="LaunchInitialize"/> (default true).</summary>
    public bool AutoLaunchNextScene { get; set; } = true;

    public void Install(ScopeBuilder builder)
    {
        builder.RegisterEntryPoint<LaunchInitialize>().WithParameter(AutoLaunchNextScene);
        builder.RegisterBuildCallback(Container);
    }

    private void Container(IObjectResolver resolver) => _resolver = resolver;

    /// <summary>Loads the remembered last scene (for a control of the launch scene; nothing calls it by itself).</summary>
    /// <exception cref="InvalidOperationException">The scene's scope was not built yet.</exception>
    public void LoadNextScene()
    {
        var resolver = _resolver ?? throw new InvalidOperationException("The launch scope is not built yet.");
        resolver.Resolve<ISceneLoaderService>().LoadLastScene(true);
    }
}
