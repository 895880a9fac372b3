using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Selecting;
using Game.Ui;

namespace Content.Sandbox;

/// <summary>Templates of the sandbox HUD's views.</summary>
public static class SandboxHudTemplates
{
    /// <summary>Buttons of the select menu's ring: more than any sandbox thing offers actions.</summary>
    public const int SelectButtonCount = 8;

    public const float SelectRingRadius = 150f;

    public const string SettingButtonName = "Select Setting Button";

    /// <summary>The background of a select button while its action shows no active colour.</summary>
    public static readonly Color SelectButtonInactive = new(1f, 1f, 1f, 0.18f);

    private static readonly Vector2 SelectButtonSize = new(110f, 110f);
    private static readonly Vector2 SettingButtonSize = new(84f, 84f);

    /// <summary>The select menu: a ring of round buttons with the settings button in its middle, all hidden at first.</summary>
    public static Prefab SelectMenuView { get; } = new("SelectMenuView", BuildSelectMenu);

    /// <summary>The name of the i-th ring button's object.</summary>
    public static string SelectButtonName(int index) => "Select Button " + index;

    private static void BuildSelectMenu(GameObject root)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(2f * SelectRingRadius + SelectButtonSize.X);
        var view = root.AddComponent<SelectMenuView>();
        var ring = root.AddComponent<RadialLayoutGroup>();
        ring.Radius = SelectRingRadius;
        ring.StartAngle = 90f;
        view.RadialLayout = ring;
        view.RectTransform = rt;
        var buttons = new ButtonWidget[SelectButtonCount];
        for (int i = 0; i < buttons.Length; i++)
        {
            // Each button sits in a slot of its own that stays in the ring, so a hidden button leaves its place empty.
            var slot = UiBuilder.Element("Select Slot " + i, root.Transform, SelectButtonSize);
            buttons[i] = RoundButton(SelectButtonName(i), slot, SelectButtonSize, null);
            buttons[i].GetComponent<RectTransform>()!.StretchToParent();
        }
        view.Buttons = buttons;
        var setting = RoundButton(SettingButtonName, rt, SettingButtonSize, Sprite.IconOf(IconShape.Menu));
        setting.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        setting.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero);
        view.SettingButton = setting;
    }

    private static ButtonWidget RoundButton(string name, Component parent, Vector2 size, Sprite? icon)
    {
        var frame = UiBuilder.Image(name, parent, size, SelectableData.GetDefault(), Sprite.Circle);
        var go = frame.GameObject;
        var button = go.AddComponent<Button>();
        // The presenter colours the button itself (pressed, active); a tint on top would blur those colours.
        button.Transition = Transition.None;
        var widget = go.AddComponent<ButtonWidget>();
        widget.Button = button;
        widget.BG = UiBuilder.Image("BG", frame, size * 0.86f, SelectButtonInactive, Sprite.Circle);
        widget.BG.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero);
        var ico = UiBuilder.Image("Ico", frame, size * 0.55f, Color.White, icon);
        ico.RaycastTarget = false;
        ico.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero);
        widget.Ico = ico;
        go.SetActive(false);
        return widget;
    }
}
