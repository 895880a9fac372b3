using System.Numerics;
using Engine.Core;
using Engine.UI;
using UI;

namespace Content.Shell;

/// <summary>Templates of the screens the sandbox and the modes share: the home button and the yes-or-no dialog.</summary>
public static class ShellScreenTemplates
{
    public static readonly Color HomeColor = new(0.55f, 0.40f, 0.85f);
    public static readonly Color DialogPanel = new(0.18f, 0.20f, 0.27f);
    public static readonly Color NoColor = new(0.55f, 0.58f, 0.66f);

    public const string HomeButtonName = "Home Button";
    public const string DialogYesName = "Dialog Yes";
    public const string DialogNoName = "Dialog No";

    /// <summary>The sandbox HUD's home button: top left, after the maps and shop buttons; it leads to the menu.</summary>
    public static Prefab HudHomeView { get; } = new("HomeView", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(200f, 90f);
        rt.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(470f, -30f));
        var view = root.AddComponent<HomeView>();
        view.CanvasGroup = root.AddComponent<CanvasGroup>();
        var button = UiBuilder.Button(HomeButtonName, view, new Vector2(200f, 90f), "Menu", HomeColor, Color.White, 42f);
        button.RectTransform.StretchToParent();
        view.Button = button;
        view.Home = Sprite.IconOf(IconShape.Menu);
        view.Back = Sprite.IconOf(IconShape.ArrowLeft);
        view.TargetScene = "Main";
    });

    /// <summary>The yes-or-no dialog: a dimmed screen that takes every press, the question and the two answers.</summary>
    public static Prefab ConversationView { get; } = new("ConversationView", root =>
    {
        var view = Dimmed<ConversationView>(root, "Dialog Panel", new Vector2(900f, 420f), out var panel);
        var text = UiBuilder.Text("Dialog Text", panel, new Vector2(820f, 180f), "", 56f, Color.White);
        text.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -40f));
        var yes = UiBuilder.Button(DialogYesName, panel, new Vector2(300f, 100f), "Yes", ShellTemplates.PlayButtonColor, Color.White, 44f);
        yes.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(-180f, 40f));
        var no = UiBuilder.Button(DialogNoName, panel, new Vector2(300f, 100f), "No", NoColor, Color.White, 44f);
        no.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(180f, 40f));
        view.DialogText = text;
        view.Submit = yes;
        view.Close = no;
        root.SetActive(false);
    });

    public const string LinkCopyName = "Link Copy";
    public const string LinkCloseName = "Link Close";

    /// <summary>The notice that a link could not be opened: a dimmed screen, the message, the address, copy and OK.</summary>
    public static Prefab LinkNoticeView { get; } = new("LinkNoticeView", root =>
    {
        var view = Dimmed<LinkNoticeView>(root, "Link Panel", new Vector2(1000f, 440f), out var panel);
        view.Message = UiBuilder.Text("Link Message", panel, new Vector2(920f, 90f), LinkNoticeController.MessageText, 48f, Color.White);
        view.Message.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -40f));
        view.Address = UiBuilder.Text("Link Address", panel, new Vector2(920f, 80f), "", 36f, ShellTemplates.MenuTitleColor);
        view.Address.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -150f));
        view.Copy = UiBuilder.Button(LinkCopyName, panel, new Vector2(360f, 100f), LinkNoticeController.CopyText, NoColor, Color.White, 40f);
        view.Copy.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(-200f, 40f));
        view.CopyLabel = view.Copy.GameObject.GetComponentInChildren<Text>();
        view.Close = UiBuilder.Button(LinkCloseName, panel, new Vector2(300f, 100f), "OK", ShellTemplates.PlayButtonColor, Color.White, 44f);
        view.Close.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(200f, 40f));
    });

    /// <summary>A dimmed screen that takes every press, with the view <typeparamref name="T"/> and a dialog panel in its middle.</summary>
    private static T Dimmed<T>(GameObject root, string panelName, Vector2 size, out Image panel) where T : Component, new()
    {
        root.AddComponent<RectTransform>().StretchToParent();
        root.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.55f);
        var view = root.AddComponent<T>();
        panel = UiBuilder.Image(panelName, view, size, DialogPanel, Sprite.Rounded(22f));
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero);
        return view;
    }
}
