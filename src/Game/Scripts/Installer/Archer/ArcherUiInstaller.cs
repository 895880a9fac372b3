using Archer;
using Battler;
using Bunker;
using Engine.Composition;
using Fighting;
using LostConnection;
using Shop;
using Survival;
using UI;
using WindowFramework;

namespace Installer.Archer;

/// <summary>The archer canvas, its views under their controllers, the windows and the scene's window stack.</summary>
public sealed class ArcherUiInstaller(ArcherViewTemplates views) : IInstaller
{
    /// <exception cref="InvalidOperationException">The canvas template has no canvas at its root.</exception>
    public void Install(ScopeBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(views);
        var canvas = WindowFrameworkRegistration.InstantiateCanvas(views.Canvas);
        builder.RegisterInstance(canvas).AsSelf();
        var parent = canvas.Transform;
        var windows = builder.RegisterWindowStack(UiScope.Local, canvas);
        builder.RegisterUiView<InputController, InputView>(views.Joystick, parent);
        builder.RegisterUiView<HpBarController, HpBarView>(views.HpBars, parent);
        builder.RegisterUiView<ArcherLoseController, LoseView>(views.Lose, parent);
        builder.RegisterUiView<BoostController, SurvivalBoostView>(views.Boost, parent);
        builder.RegisterUiView<AdvController, AdvView>(views.Adv, parent);
        builder.RegisterUiView<ArcherHomeController, HomeView>(views.Home, parent);
        builder.RegisterUiView<ArcherConversationController, ConversationView>(views.Conversation, parent);
        builder.RegisterUiView<ArcherProgressController, BattlerProgressView>(views.Progress, parent);
        builder.RegisterUiView<SandboxUnlockController, SandboxUnlockView>(views.SandboxUnlock, parent);
        builder.RegisterUiView<EndArcherController, EndStageView>(views.EndStage, parent);
        builder.RegisterUiView<SurvivalPauseController, SurvivalPauseView>(views.Pause, parent);
        builder.RegisterUiView<ArcherLostConnectionController, LostConnectionView>(views.LostConnection, parent);
        builder.RegisterWindow<ArcherHud>(windows);
        builder.RegisterWindow<ArcherLoseWindow>(windows);
        builder.RegisterWindow<AdvWindow>(windows);
        builder.RegisterWindow<WinArcherWindow>(windows);
        builder.RegisterWindow<ArcherBoostWindow>(windows);
        builder.RegisterWindow<ArcherLostConnectionWindow>(windows);
    }
}
