using System.Numerics;
using Engine.Core;
using Engine.UI;
using Settings;

namespace Content.Shell;

/// <summary>The developer cheat panel ("CheatPanel") and its button ("CheatButton"), drawn above every other canvas.</summary>
public static class CheatPanelTemplates
{
    public const int CanvasOrder = 500;
    public const string ConfirmName = "Password Confirm";

    public static readonly Color PanelColor = new(0f, 0f, 0f, 0.6f);

    /// <summary>The panel: the password entry in the middle, the button column on the left, a yes-or-no question.</summary>
    /// <summary>The developer cheat object: it sets the frame rate when it starts and carries the cheats' state.</summary>
    public static Prefab CheatSettingsObject { get; } = new("CheatSettings", root => root.AddComponent<global::Settings.CheatSettings>());

    public static Prefab Panel { get; } = new("CheatPanel", root =>
    {
        root.AddComponent<RectTransform>();
        root.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        root.AddComponent<Canvas>().SortingOrder = CanvasOrder;
        var view = root.AddComponent<CheatPanelView>();

        var password = UiBuilder.Image("Password Panel", view, new Vector2(760f, 300f), PanelColor, Sprite.Rounded(18f));
        password.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero);
        var input = UiBuilder.InputField("Password Input", password, new Vector2(680f, 90f), "Key");
        input.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -40f));
        var confirm = UiBuilder.Button(ConfirmName, password, new Vector2(300f, 90f), "OK", ShellTemplates.PlayButtonColor, Color.White, 40f);
        confirm.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 40f));

        var buttons = UiBuilder.Element("Cheat Buttons Panel", view, new Vector2(180f, 1000f));
        buttons.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(20f, 0f));
        var column = buttons.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 6f;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;

        var question = ShellScreenTemplates.ConversationView.Instantiate(root.Transform);
        view.PasswordPanel = password.GameObject;
        view.PasswordInput = input;
        view.PasswordConfirm = confirm;
        view.CheatButtonsPanel = buttons.GameObject;
        view.ButtonRoot = buttons.Transform;
        view.Confirmation = question.GetComponent<UI.ConversationView>();
    });

    /// <summary>One cheat button; the panel writes its label.</summary>
    public static Prefab Button { get; } = new("CheatButton", root =>
    {
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(180f, 94f);
        var image = root.AddComponent<Image>();
        image.Color = Color.White;
        image.Sprite = Sprite.Rounded(14f);
        var button = root.AddComponent<Engine.UI.Button>();
        button.TargetGraphic = image;
        var text = UiBuilder.Text("Label", button, new Vector2(180f, 94f), string.Empty, 28f, Color.White);
        text.RectTransform.StretchToParent();
    });

    /// <summary>
    /// The panel's settings with these templates: off, and without an access code, unless given.
    /// <paramref name="openedByUser"/>: the player's own switch turned it on (the panel is then on and open to the gesture).
    /// </summary>
    public static CheatPanelSettings Settings(bool enabled = false, string accessCode = "", bool openedByUser = false)
        => new()
        {
            Enabled = enabled || openedByUser,
            OpenedByUser = openedByUser,
            AccessCode = accessCode,
            Panel = Panel,
            Button = Button,
            Inventory = Sandbox.SandboxInventory.Panels(),
        };
}
