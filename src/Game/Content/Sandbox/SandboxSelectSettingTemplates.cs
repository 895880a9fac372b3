/*
 * Defines two HUD views and a button template as prefabs whose delegates assemble objects on the
 * root they are given. Each delegate adds the view or widget component, builds the graphics and
 * then hands their references to that component. The shooting line starts hidden and empty, and
 * the settings panel starts off screen, so the views begin in their resting state.
 * SelectMenuSettingView passes ClipButton on as the template for the buttons in its holder.
 */
using System.Numerics;
using Engine.Core;

using Engine.UI;
using Game.Ui;

namespace Content.Sandbox;

/// <summary>The HUD's shooting line and the select menu's animation settings panel.</summary>
public static class SandboxSelectSettingTemplates
{
    public const string ShootingLineName = "Shooting Line";
    public const string SettingPanelName = "Animation Settings Panel";
    public const string SettingCloseName = "Animation Settings Close";
    public const string ClipButtonName = "Animation Clip Button";

    public const float PanelWidth = 340f;

    private static readonly Color LineColor = new(1f, 0.82f, 0.25f);
    private static readonly Vector2 ClipButtonSize = new(300f, 90f);

    /// <summary>A bar low in the middle of the screen, filled from the left while a held gun is aimed; hidden at first.</summary>
    public static Prefab ShootingLineView { get; } = new("ShootingLineView", root =>
    {
        root.AddComponent<RectTransform>().StretchToParent();
        var view = root.AddComponent<ShootingLineView>();
        var back = UiBuilder.Image("Shooting Line Back", view, new Vector2(620f, 26f), new Color(0f, 0f, 0f, 0.45f), Sprite.Rounded(8f));
        back.RaycastTarget = false;
        back.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 150f));
        // Only the frame is switched off, which hides the line under it too. The view sits on the
        // root and stays active.
        back.GameObject.SetActive(false);
        view.Frame = back;
        // At 600 by 14 inside a frame of 620 by 26, the line leaves a border of 10 at the sides
        // and 6 above and below.
        var line = UiBuilder.Image(ShootingLineName, back, new Vector2(600f, 14f), LineColor);
        line.RaycastTarget = false;
        line.FillMethod = FillMethod.Horizontal;
        line.FillAmount = 0f;
        line.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero);
        view.Line = line;
    });

    /// <summary>A panel on the left edge, out of sight until the settings button slides it in, with a close button over its clip buttons.</summary>
    public static Prefab SelectMenuSettingView { get; } = new("SelectMenuSettingView", root =>
    {
        root.AddComponent<RectTransform>().StretchToParent();
        var view = root.AddComponent<SelectMenuSettingView>();
        var panel = UiBuilder.Image(SettingPanelName, view, new Vector2(PanelWidth, 900f), SandboxHudControlsTemplates.PanelColor);
        // The panel is centred half its width left of the screen's edge: at 340 wide it spans -340
        // to 0, just out of sight. Deriving the offset from PanelWidth keeps it hidden if the
        // width changes.
        panel.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-PanelWidth / 2f, 0f));
        view.LeftPanel = panel.RectTransform;
        var close = UiBuilder.Button(SettingCloseName, panel, new Vector2(300f, 80f), "Close", SandboxHudControlsTemplates.DangerColor, Color.White, 36f);
        close.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -20f));
        view.Close = close;
        var holder = UiBuilder.Element("Animation Clip Buttons", panel, new Vector2(300f, 760f));
        // The close button ends 100 below the panel's top (20 + 80), so starting at 120 leaves a
        // gap of 20. With a height of 760 the holder ends at 880 of the panel's 900.
        holder.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -120f));
        var layout = holder.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 12f;
        layout.ChildForceExpandHeight = false;
        layout.ChildForceExpandWidth = false;
        view.ButtonHolderLeft = holder;
        // ClipButton is initialised after this property, so this delegate must not run during the
        // class's static initialisation, when it would still read null.
        view.ButtonTemplate = ClipButton;
    });

    public static Prefab ClipButton { get; } = new(ClipButtonName, root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = ClipButtonSize;
        var bg = root.AddComponent<Image>();
        bg.Color = SelectSettingButtonPresenter.OffColor;
        bg.Sprite = Sprite.Rounded(16f);
        var button = root.AddComponent<Button>();
        // With no transition of its own the button leaves the background's colour alone, so it
        // shows what is set through the widget, starting from OffColor.
        button.Transition = Transition.None;
        var widget = root.AddComponent<SelectSettingButtonWidget>();
        widget.Button = button;
        widget.BG = bg;
        var text = UiBuilder.Text("Label", rt, ClipButtonSize, string.Empty, 34f, Color.White);
        text.RaycastTarget = false;
        text.RectTransform.StretchToParent();
        widget.Text = text;
    });
}
