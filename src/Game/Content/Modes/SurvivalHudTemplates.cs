/*
 * Builds the Survival mode's HUD views as prefabs, each a root whose builder creates the widgets,
 * places them and assigns them to the view script that drives them. All but the home view end by
 * deactivating their root, so they stay hidden until other code activates them. Images and
 * captions that only decorate have RaycastTarget turned off, so they do not take taps meant for
 * the controls. Positions are offsets from a corner or from the centre, with positive Y pointing
 * up.
 */
using System.Numerics;
using Bunker;
using Content.Sandbox;
using Content.Shell;
using Engine.Audio;
using Engine.Core;
using Engine.UI;
using Survival;
using UI;

namespace Content.Modes;

/// <summary>The Survival HUD's own views: the home and pause buttons at the top left, the countdown at the top right, and the win screen.</summary>
public static class SurvivalHudTemplates
{
    public const string HomeButtonName = "Survival Home Button";
    public const string PauseButtonName = "Survival Pause Button";
    public const string WinButtonName = "Survival Win Button";

    public static readonly Color ButtonColor = new(0.18f, 0.20f, 0.27f, 0.85f);
    public static readonly Color WinBackground = new(0.05f, 0.08f, 0.05f, 0.7f);

    /// <summary>The home button: it asks before leaving for the scene the player came from.</summary>
    public static Prefab HomeView { get; } = new("HomeView", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(200f, 90f);
        // Sits 30 in from the left edge and 30 down from the top. PauseView's button position
        // depends on this offset and on the 200 width above.
        rt.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(30f, -30f));
        var view = root.AddComponent<HomeView>();
        view.CanvasGroup = root.AddComponent<CanvasGroup>();
        var button = UiBuilder.Button(HomeButtonName, view, new Vector2(200f, 90f), "Menu", ShellScreenTemplates.HomeColor, Color.White, 42f);
        // The button fills the root, so SizeDelta on the root decides the final tap area.
        button.RectTransform.StretchToParent();
        view.Button = button;
        view.Home = Sprite.IconOf(IconShape.Menu);
        view.Back = Sprite.IconOf(IconShape.ArrowLeft);
        view.Dynamic = true;
        view.TargetScene = "Main";
    });

    /// <summary>The pause button beside the home button, with the "Paused" caption under the top middle.</summary>
    public static Prefab PauseView { get; } = new("SurvivalPauseView", root =>
    {
        // The root covers its whole parent, so the corner and centre placements below are measured
        // against that full area.
        root.AddComponent<RectTransform>().StretchToParent();
        var view = root.AddComponent<SurvivalPauseView>();
        var bg = UiBuilder.Image(PauseButtonName, view, new Vector2(90f, 90f), ButtonColor, Sprite.Rounded(16f));
        // The X of 250 is the home button's 30 margin plus its 200 width plus a gap of 20.
        // Widening the home button means moving this one too.
        bg.RectTransform.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(250f, -30f));
        // The Button sits on the background image, which therefore keeps its raycasts; the icon on
        // top gives them up so that a tap on it still lands here.
        var button = bg.GameObject.AddComponent<Button>();
        var icon = UiBuilder.Image("Icon", bg, new Vector2(56f, 56f), Color.White, Sprite.IconOf(IconShape.Pause));
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero);
        var caption = UiBuilder.Text("Paused", view, new Vector2(600f, 120f), "Paused", 96f, Color.White);
        caption.RaycastTarget = false;
        // The caption is centred and raised by 120, so it appears above the middle of the screen.
        caption.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 120f));
        view.PauseButton = button;
        view.PauseBG = bg;
        view.PauseImage = icon;
        // The icon starts as the pause symbol; the play symbol is only handed to the view here.
        view.UnPauseSprite = Sprite.IconOf(IconShape.Play);
        view.PauseText = caption;
        root.SetActive(false);
    });

    /// <summary>
    /// Static initializers run from top to bottom, so keeping this above ChargeView means the
    /// colour is set before that prefab is constructed.
    /// </summary>
    public static readonly Color ChargeColor = new(1f, 0.78f, 0.2f);

    /// <summary>The countdown at the top right.</summary>
    public static Prefab TimerView { get; } = new("SurvivalTimerView", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(260f, 100f);
        rt.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-30f, -30f));
        var view = root.AddComponent<SurvivalTimerView>();
        var bg = UiBuilder.Image("Timer Back", view, new Vector2(260f, 100f), ButtonColor, Sprite.Rounded(16f));
        bg.RaycastTarget = false;
        // The back follows the root's size, so a resize belongs on the root. The text has its own
        // 240 by 90 box, which must be changed separately.
        bg.RectTransform.StretchToParent();
        view.TimerText = UiBuilder.Text("Timer", view, new Vector2(240f, 90f), "00:00", 64f, Color.White);
        view.TimerText.RaycastTarget = false;
        view.TimerText.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero);
        root.SetActive(false);
    });

    /// <summary>The titan's charge bar: a thin bar that the controller keeps over the titan's head.</summary>
    public static Prefab ChargeView { get; } = new("SurvivalAttackChargeView", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        // The root spans its parent and stays put; the part to move is the small back image,
        // passed on as BarTransform.
        rt.StretchToParent();
        var view = root.AddComponent<SurvivalAttackChargeView>();
        var back = UiBuilder.Image("Charge Back", view, new Vector2(150f, 16f), ButtonColor, Sprite.Rounded(6f));
        back.RaycastTarget = false;
        // The fill is a child of the back, so it travels with the bar when BarTransform is moved.
        var fill = UiBuilder.Image("Charge", back, new Vector2(146f, 12f), ChargeColor, Sprite.Rounded(5f));
        fill.RectTransform.StretchToParent();
        fill.RaycastTarget = false;
        // In Filled mode FillAmount sets the visible share from 0 to 1 without resizing the image:
        // 0.25 shows a quarter of the width. It starts at 0, an empty bar.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        view.BarTransform = back.RectTransform;
        view.ProgressBar = fill;
        // The bar is switched off separately from the root, so both must be activated before it
        // shows.
        back.GameObject.SetActive(false);
        root.SetActive(false);
    });

    /// <summary>The win screen: a dimmed screen, the title, the button that replays (or leads to the sandbox) and the confetti.</summary>
    public static Prefab EndStageView { get; } = new("EndStageView", root =>
    {
        root.AddComponent<RectTransform>().StretchToParent();
        root.AddComponent<Image>().Color = WinBackground;
        var view = root.AddComponent<EndStageView>();
        view.CanvasGroup = root.AddComponent<CanvasGroup>();
        var title = UiBuilder.Text("Title", view, new Vector2(900f, 140f), "You survived!", 96f, Color.White);
        title.RaycastTarget = false;
        title.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 160f));
        view.Button = UiBuilder.Button(WinButtonName, view, new Vector2(360f, 110f), "Replay", ModeSceneTemplates.UnlockColor, Color.White, 48f);
        // The title is centred at 160 and is 140 tall, so it ends at 90; this button is centred at
        // -120 and is 110 tall, so its top is at -65. That leaves 155 clear between them.
        view.Button.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -120f));
        // Parented to the root, so the confetti is hidden and shown together with the screen.
        view.Confetti = ModeSceneTemplates.Confetti(root.Transform);
        // The clip is fetched when the builder runs, so the sound bank must be usable by then.
        view.ConfettiClip = SandboxSounds.Bank.Get(SynthSounds.Win);
        root.SetActive(false);
    });
}
