/*
 * Builds the reward claim popup as a prefab: a full-screen backdrop carrying the view component,
 * with a centred 640 by 620 panel holding the widgets. The build callback creates and places each
 * widget, then hands them to the view's fields at the end, so a widget added here also needs that
 * assignment before the view can use it. Name, count and main text start empty; the claim label
 * and name colour come from PopupRewardsController.
 */
using System.Numerics;
using Content.Shell;
using Engine.Core;
using Engine.UI;
using Shop;

namespace Content.Shop;

/// <summary>The reward claim popup of the project canvas.</summary>
public static class PopupRewardsTemplates
{
    public const string TakeName = "Popup Take";
    public const string CloseName = "Popup Close";

    public static Prefab PopupView { get; } = new("PopupRewardsView", root =>
    {
        root.AddComponent<RectTransform>().StretchToParent();
        // A dimmed backdrop takes the presses meant for the screens below.
        root.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        var view = root.AddComponent<PopupRewardsView>();
        var panel = UiBuilder.Image("Popup Panel", view, new Vector2(640f, 620f), ShellTemplates.BarBackground, Sprite.Rounded(18f));
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero);

        var top = UiBuilder.Image("Top Icon", panel, new Vector2(140f, 140f), ShellTemplates.MenuTitleColor, Sprite.Rounded(70f));
        // Anchored to the panel's top edge but pivoted at its own centre, so the 140-unit icon
        // stands half above the panel and reaches 70 units into it; the name's -70 offset starts
        // just below that.
        top.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero);
        var name = UiBuilder.Text("Popup Name", panel, new Vector2(580f, 90f), string.Empty, 56f, PopupRewardsController.ClaimNameColor);
        name.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -70f));
        var preview = UiBuilder.Image("Preview", panel, new Vector2(220f, 220f), Color.White);
        preview.RaycastTarget = false;
        preview.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 20f));
        var count = UiBuilder.Text("Popup Count", panel, new Vector2(200f, 90f), string.Empty, 60f, ShellTemplates.MenuTitleColor);
        count.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-130f, 20f));
        var main = UiBuilder.Text("Popup Text", panel, new Vector2(560f, 220f), string.Empty, 40f, Color.White);
        // Centred where the preview is, this box spans 220 to 440 units above the panel's bottom,
        // between the take button's top at 150 and the name's lower edge at 460.
        main.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 20f));

        var take = UiBuilder.Button(TakeName, panel, new Vector2(320f, 110f), PopupRewardsController.ClaimLabel, ShellTemplates.PlayButtonColor,
            Color.White, 48f);
        take.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 40f));
        var close = UiBuilder.Button(CloseName, panel, new Vector2(90f, 90f), "X", new Color(0.8f, 0.25f, 0.25f), Color.White, 48f);
        close.RectTransform.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-16f, -16f));

        view.TopIcon = top;
        view.NameText = name;
        view.Preview = preview;
        view.Count = count;
        view.MainText = main;
        view.Take = take;
        // The label is a child that the button builder creates, so it is looked up from the
        // finished button.
        view.ButtonText = take.GameObject.GetComponentInChildren<Text>();
        view.CloseButton = close;
    });
}
