using Bunker;
using Engine.Composition;
using Db;
using Engine.Core;
using HideNSeek;
using Installer.Modes;
using Engine.Storage;
using Shop;
using Survival;
using UI;
using Utils;
using WindowFramework;

namespace Installer.HideNSeek;

/// <summary>The hide-and-seek scene's data (levels and pooled effects), canvas, views with their controllers, windows and its own window stack.</summary>
public sealed class HideNSeekUiInstaller : IInstaller
{
    private readonly Prefab _canvas;
    private readonly HideNSeekViewTemplates _views;
    private readonly IHideNSeekLevelData _levelData;
    private readonly IVFXData _vfxData;

    public HideNSeekUiInstaller(Prefab canvas, HideNSeekViewTemplates views, IHideNSeekLevelData levelData, IVFXData vfxData)
    {
        _vfxData = vfxData ?? throw new ArgumentNullException(nameof(vfxData));
        _canvas = canvas ?? throw new ArgumentNullException(nameof(canvas));
        _views = views ?? throw new ArgumentNullException(nameof(views));
        _levelData = levelData ?? throw new ArgumentNullException(nameof(levelData));
    }

    /// <exception cref="InvalidOperationException">The canvas template has no canvas at its root.</exception>
    public void Install(ScopeBuilder builder)
    {
        builder.RegisterInstance(_levelData).AsImplementedInterfaces();
        builder.RegisterInstance(_vfxData).As<IVFXData>();
        var canvas = WindowFrameworkRegistration.InstantiateCanvas(_canvas);
        var parent = canvas.Transform;
        var windows = builder.RegisterWindowStack(UiScope.Local, canvas);
        builder.RegisterModeWidgets(new ModeWidgetSet { Input = _views.Joystick, HpBars = _views.HpBars }, windows, parent);
        builder.RegisterUiView<EndHideNSeekController, EndStageView>(_views.EndStage, parent);
        builder.RegisterUiView<AdvController, AdvView>(_views.Adv, parent);
        builder.RegisterUiView<LoseController, LoseView>(_views.Lose, parent);
        builder.RegisterUiView<TutorialController, TutorialView>(_views.Tutorial, parent);
        builder.RegisterModeWidgets(new ModeWidgetSet { SandboxUnlock = _views.SandboxUnlock }, windows, parent);
        builder.RegisterUiView<ConversationController, ConversationView>(_views.Conversation, parent);
        builder.RegisterUiView<HideNSeekHomeController, HomeView>(_views.Home, parent);
        builder.RegisterModeWidgets(new ModeWidgetSet { StageProgress = _views.Progress }, windows, parent);
        builder.RegisterUiView<HideNSeekBoostController, SurvivalBoostView>(_views.Boost, parent);
        builder.RegisterUiView<HideNSeekMinimapController, HideNSeekMinimapView>(_views.Minimap, parent);
        builder.RegisterUiView<ReactionController, ReactionView>(_views.Reaction, parent);
        var custom = HideNSeekViewBundle.Pick(_views.CustomViews, PlayerPrefs.GetString(PlayerPrefsConsts.CURRENT_EVENT_NAME, Consts.DEFAULT_HIDENSEEK_EVENT));
        builder.RegisterUiView<HideNSeekButtonInputController, HideNSeekButtonInputView>(custom.ButtonInput, parent);
        builder.RegisterUiView<HideNSeekKeyController, HideNSeekKeyView>(custom.KeyView, parent);
        builder.RegisterWindow<HideNSeekHud>(windows);
        builder.RegisterWindow<WinHideNSeekWindow>(windows);
        builder.RegisterWindow<LoseHideNSeekWindow>(windows);
        builder.RegisterWindow<TutorialWindow>(windows);
        builder.RegisterWindow<AdvWindow>(windows);
    }
}
