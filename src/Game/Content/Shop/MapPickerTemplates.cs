/*
 * Builds three pieces of UI in code: a full-screen picker with a strip that scrolls sideways, the
 * card that goes in that strip, and a small button for the top left corner. Each prefab pairs a
 * name with a builder method, which lays out the object tree and then hands the parts to a view
 * component on the root. No press handler or map data is attached here, so the builders only set
 * the starting state, with blank texts and hidden parts. The card size and spacing constants are
 * shared by the strip's height, its layout and the step given to the picker view, so they have to
 * change together.
 */
using System.Numerics;
using Content.Shell;
using Engine.Core;
using Engine.UI;
using Shop;

namespace Content.Shop;

/// <summary>Templates of the map picker window, its map cards and the sandbox HUD's button that opens it.</summary>
public static class MapPickerTemplates
{
    public const string PickerCloseName = "Map Picker Close";
    public const string HudButtonName = "Map Picker Button";
    public const float CardWidth = 400f;
    public const float CardHeight = 600f;
    public const float CardSpacing = 30f;

    public static readonly Color CardColor = new(0.22f, 0.24f, 0.30f);
    public static readonly Color UnlockedBorder = new(1f, 0.86f, 0.25f);
    public static readonly Color AdColor = new(0.30f, 0.78f, 1f);
    public static readonly Color TicketColor = new(0.95f, 0.55f, 0.20f);

    /// <summary>
    /// Static initialisers run in textual order, so Card is still null while this prefab is
    /// constructed. BuildPicker reads Card and therefore must not run before the class has finished
    /// initialising.
    /// </summary>
    public static Prefab PickerView { get; } = new("SandboxMapPickerView", BuildPicker);

    public static Prefab Card { get; } = new("MapCard", BuildCard);

    public static Prefab HudButtonView { get; } = new("MapPickerButtonView", BuildHudButton);

    private static void BuildPicker(GameObject root)
    {
        root.AddComponent<RectTransform>().StretchToParent();
        // The backdrop takes the presses meant for the scene below while the game is paused.
        root.AddComponent<Image>().Color = new Color(0.05f, 0.06f, 0.10f, 0.92f);
        // Added before the children because the builder calls below take the view as their parent.
        var view = root.AddComponent<SandboxMapPickerView>();

        var title = UiBuilder.Text("Map Picker Title", view, new Vector2(1200f, 110f), "Choose a map", 72f, ShellTemplates.MenuTitleColor);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -40f));

        // The extra 40 matches the layout's padding of 20 above and below, which leaves exactly
        // 600 for a card.
        var strip = UiBuilder.Element("Map Strip", view, new Vector2(1800f, CardHeight + 40f));
        strip.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -10f));
        strip.GameObject.AddComponent<RectMask>();
        var content = UiBuilder.Element("Map Cards", strip, Vector2.Zero);
        // Anchored to the strip's left edge and stretched over its height. The width starts at
        // zero and comes from the size fitter below: five cards need 40 + 5 * 400 + 4 * 30 = 2160,
        // which is 360 more than the strip shows.
        content.AnchorMin = new Vector2(0f, 0f);
        content.AnchorMax = new Vector2(0f, 1f);
        content.Pivot = new Vector2(0f, 0.5f);
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        var layout = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = CardSpacing;
        layout.Padding = new RectOffset(20f, 20f, 20f, 20f);
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        // Without forced expansion the cards keep their own size and the gap stays at CardSpacing,
        // which WidthSize below relies on.
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        content.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        // The strip's own hit area, so a drag between cards still scrolls.
        strip.GameObject.AddComponent<Image>().Color = Color.Clear;
        var scroll = strip.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = strip;
        scroll.Content = content;
        scroll.Vertical = false;

        var close = UiBuilder.Button(PickerCloseName, view, new Vector2(300f, 100f), "Close", ShellTemplates.PlayButtonColor, Color.White, 44f);
        close.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 40f));

        view.Content = content;
        view.ScrollRect = scroll;
        view.CloseWindowButton = close;
        // The distance from one card's left edge to the next, 400 + 30 = 430. The 20 of padding
        // before the first card is not part of it.
        view.WidthSize = CardWidth + CardSpacing;
        view.CardTemplate = Card;
    }

    private static void BuildCard(GameObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(CardWidth, CardHeight);
        var card = root.AddComponent<MapUiPreviewView>();

        // The frame of an unlocked map: a slightly larger plate behind the face.
        var border = UiBuilder.Image("Border", card, new Vector2(CardWidth, CardHeight), UnlockedBorder, Sprite.Rounded(24f));
        border.RectTransform.StretchToParent();
        border.RaycastTarget = false;
        // Starts hidden; the view receives the image and the colour below.
        border.Enabled = false;

        // Holds the face and both corner buttons, while the border stays outside as a sibling, so
        // moving or scaling this element leaves the border alone.
        var content = UiBuilder.Element("Card Content", card, Vector2.Zero);
        content.StretchToParent();

        // 16 smaller than the card each way, so a rim of 8 is left on every side for the border to
        // show through.
        var face = UiBuilder.Image("Load Map Button", content, new Vector2(CardWidth - 16f, CardHeight - 16f), CardColor, Sprite.Rounded(20f));
        face.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero);
        var load = face.GameObject.AddComponent<Button>();

        var preview = UiBuilder.Image("Preview", face, new Vector2(CardWidth - 56f, 280f), Color.White, Sprite.Rounded(12f));
        preview.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -20f));
        // The picture, texts and play icon on the face ignore raycasts, so a press on them reaches
        // the face's load button.
        preview.RaycastTarget = false;
        var name = UiBuilder.Text("Map Name", face, new Vector2(CardWidth - 40f, 70f), "", 48f, Color.White);
        name.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -310f));
        name.RaycastTarget = false;
        var timer = UiBuilder.Text("Timer", face, new Vector2(CardWidth - 40f, 60f), "", 40f, ShellTemplates.BarFill);
        timer.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -390f));
        timer.RaycastTarget = false;

        var play = UiBuilder.Image("Play", face, new Vector2(120f, 120f), ShellTemplates.PlayButtonColor, Sprite.IconOf(IconShape.Play));
        play.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 40f));
        play.RaycastTarget = false;
        play.GameObject.SetActive(false);

        // Drawn after the face, so they take the presses over it.
        var ad = UiBuilder.Button("Watch Ad Button", content, new Vector2(170f, 90f), "", AdColor, Color.White, 40f);
        ad.RectTransform.Place(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(20f, 30f));
        ad.GameObject.SetActive(false);
        var ticket = UiBuilder.Button("Ticket Button", content, new Vector2(170f, 90f), "Ticket", TicketColor, Color.White, 40f);
        ticket.RectTransform.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-20f, 30f));
        ticket.GameObject.SetActive(false);

        card.PreviewImage = preview;
        card.LoadMapButton = load;
        card.WatchAdButton = ad;
        card.TicketButton = ticket;
        // Only an icon object without a Button of its own; the press belongs to LoadMapButton.
        card.PlayButton = play.GameObject;
        card.Border = border;
        card.UnlockedColor = UnlockedBorder;
        card.MapNameText = name;
        card.Timer = timer;
        card.Content = content.Transform;
    }

    private static void BuildHudButton(GameObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(200f, 90f);
        rect.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(30f, -30f));
        var view = root.AddComponent<MapPickerButtonView>();
        var button = UiBuilder.Button(HudButtonName, view, new Vector2(200f, 90f), "Maps", ShellTemplates.BarFill, Color.White, 40f);
        // The root carries the size and the corner position, and the button just fills it.
        button.RectTransform.StretchToParent();
        view.Button = button;
    }
}
