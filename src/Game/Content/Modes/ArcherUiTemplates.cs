/*
 * Gathers the UI prefabs the archer mode's installer needs into one ArcherViewTemplates. Most
 * entries point at prefabs defined by other template classes, so a change to one of those shows
 * here too. Only the level counter is laid out here, while the win panel is requested with this
 * mode's own view and button names.
 */
using System.Numerics;
using Battler;
using Content.Shell;
using Engine.Core;
using Engine.UI;
using Installer.Archer;

namespace Content.Modes;

/// <summary>
/// The archer scene's views: its level counter and win screen, with the shared stick, health bars, lose screen,
/// upgrade panel, ad panel, home button, dialogue, unlock panel, pause button and offline screen.
/// </summary>
public static class ArcherUiTemplates
{
    public const string NextButtonName = "Archer Next Button";
    public const string LevelTextName = "Archer Level Text";

    public static ArcherViewTemplates Views() => new()
    {
        Canvas = ModeSceneTemplates.Canvas,
        Joystick = ModeWidgetTemplates.StickInputView,
        HpBars = ModeWidgetTemplates.HpBarView,
        Lose = ModeWidgetTemplates.LoseView,
        Boost = SurvivalLootTemplates.BoostView,
        Adv = ShellTemplates.AdvView,
        Home = ShellScreenTemplates.HudHomeView,
        Conversation = ShellScreenTemplates.ConversationView,
        Progress = ProgressView,
        SandboxUnlock = ModeSceneTemplates.SandboxUnlockView,
        EndStage = ModeSceneTemplates.WinPanel("ArcherWinView", NextButtonName),
        Pause = SurvivalHudTemplates.PauseView,
        LostConnection = ChallengesUiTemplates.LostConnectionView,
    };

    /// <summary>"level N" over a bar at the top middle.</summary>
    public static Prefab ProgressView { get; } = new("BattlerProgressView", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(480f, 110f);
        rt.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -30f));
        var view = root.AddComponent<BattlerProgressView>();
        view.CanvasGroup = root.AddComponent<CanvasGroup>();
        view.Text = UiBuilder.Text(LevelTextName, view, new Vector2(480f, 60f), "level 1", 46f, Color.White);
        view.Text.RaycastTarget = false;
        view.Text.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero);
        // The 60-high label hangs from the top edge and the 18-high bar sits 10 above the bottom,
        // so 22 of the root's 110 units stay free between them; a taller label or bar needs a
        // taller root.
        var bar = UiBuilder.Image("Bar", view, new Vector2(440f, 18f), ModeSceneTemplates.PanelColor);
        bar.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 10f));
        bar.RaycastTarget = false;
        var fill = UiBuilder.Image("Progress", bar, new Vector2(440f, 18f), ShellTemplates.BarFill);
        fill.RectTransform.StretchToParent();
        fill.RaycastTarget = false;
        // Progress is shown by FillAmount and not by resizing: the image stays stretched over the
        // bar, 0 shows nothing and 0.5 would show 220 of its 440 units.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        view.ProgressBar = fill;
    });
}
