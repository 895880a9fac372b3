using Engine.Composition;
using Engine.Core;
using Installer.Modes;
using Shop;
using UI;
using WindowFramework;

namespace Installer.RagdollBreak;

/// <summary>
/// The mode's windows: its canvas, the home button, the sandbox unlock panel (registered with the others; nothing in
/// this mode slides it in), the ad window and the scene's window stack.
/// </summary>
public sealed class RagdollBreakUIInstaller : IInstaller
{
    private readonly Prefab _canvas;
    private readonly Prefab _homeView;
    private readonly Prefab _sandboxUnlock;
    private readonly Prefab _advView;

    public RagdollBreakUIInstaller(Prefab canvas, Prefab homeView, Prefab sandboxUnlock, Prefab advView)
    {
        _canvas = canvas ?? throw new ArgumentNullException(nameof(canvas));
        _homeView = homeView ?? throw new ArgumentNullException(nameof(homeView));
        _sandboxUnlock = sandboxUnlock ?? throw new ArgumentNullException(nameof(sandboxUnlock));
        _advView = advView ?? throw new ArgumentNullException(nameof(advView));
    }

    /// <exception cref="InvalidOperationException">The canvas template has no canvas at its root.</exception>
    public void Install(ScopeBuilder builder)
    {
        new ModeUi(builder, _canvas)
            .View<HomeController, HomeView>(_homeView)
            .View<SandboxUnlockController, SandboxUnlockView>(_sandboxUnlock)
            .View<AdvController, AdvView>(_advView)
            .Window<global::RagdollBreak.RagdollBreakHUD>()
            .Window<AdvWindow>();
    }
}
