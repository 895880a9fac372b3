using System.Numerics;
using Content.Shell;
using Engine.Core;
using Engine.UI;
using Game.Ui;
using Shop;

namespace Content.Shop;

/// <summary>Templates of the event cards (the menu's large card, the HUD's small card) and of the HUD's events list.</summary>
public static class EventCardTemplates
{
    public static readonly Color CardColor = new(0.22f, 0.24f, 0.30f);
    public static readonly Color UnlockedBorder = new(1f, 0.80f, 0.20f);
    public static readonly Color RewardColor = new(0.95f, 0.45f, 0.25f);
    public static readonly Color TicketColor = new(0.30f, 0.60f, 0.95f);
    // Pink, not red: a red badge on the HUD would be taken for one of the scene's red props.
    public static readonly Color BadgeNew = new(0.90f, 0.35f, 0.60f);

    public const float BigDeselectScale = 0.85f;

    public const string RewardButtonName = "Reward Button";
    public const string TicketButtonName = "Ticket Button";
    public const string PlayName = "Play";
    public const string EventsToggleName = "Events Button";
    public const string EventsPanelName = "Events Panel";

    public static readonly Vector2 BigCardSize = new(360f, 480f);
    public static readonly Vector2 SmallCardSize = new(300f, 84f);

    /// <summary>The large card: name on top, preview, countdown, then the ad and ticket buttons or the play badge.</summary>
    public static Prefab BigEventCard { get; } = new("BigEventElement", BuildBigCard);

    /// <summary>The large card in a strip: a touch on an unselected card only asks the strip to bring it forward.</summary>
    public static Prefab BigEventCardInStrip { get; } = new("BigEventElement", root =>
    {
        BuildBigCard(root);
        root.GetComponent<BigEventElement>()!.OnClickOnlySelected = true;
    });

    public static Prefab SmallEventCard { get; } = new("SmallEventElement", BuildSmallCard);

    /// <summary>How much smaller the large card stands in the menu's event columns, two to a column.</summary>
    public const float ChooserCardScale = 0.64f;

    /// <summary>
    /// The large card as the menu's level chooser shows it: the column lays out a slot of the card's shrunk size and
    /// the card sits scaled in it, so the card keeps its own layout.
    /// </summary>
    public static Prefab ChooserEventCard { get; } = new("Event Card Slot", root =>
    {
        root.AddComponent<RectTransform>().SizeDelta = BigCardSize * ChooserCardScale;
        var card = new GameObject("BigEventElement");
        card.Transform.SetParent(root.Transform, false);
        BuildBigCard(card);
        card.Transform.LocalScale = new Vector3(ChooserCardScale);
    });

    /// <summary>A cell of an event carousel: the large card, rebound by the carousel as it scrolls.</summary>
    public static Prefab CarouselCell { get; } = new("EventCarouselCell", root =>
    {
        root.AddComponent<RectTransform>().SizeDelta = BigCardSize;
        var cell = root.AddComponent<EventCarouselCell>();
        var card = new GameObject("BigEventElement");
        card.Transform.SetParent(root.Transform, false);
        BuildBigCard(card);
        cell.Card = card.GetComponent<BigEventElement>();
    });

    /// <summary>The HUD's events list: a fold button at the top right and the panel of small cards under it.</summary>
    public static Prefab EventsView { get; } = new("EventsView", BuildEventsView);

    private static void BuildBigCard(GameObject root)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = BigCardSize;
        // A clear surface takes the touches of the whole card.
        root.AddComponent<Image>().Color = Color.Clear;
        var card = root.AddComponent<BigEventElement>();
        card.Button = root.AddComponent<Button>();
        card.DeselectScale = BigDeselectScale;
        card.UnlockColor = UnlockedBorder;

        var content = UiBuilder.Element("Content", root.Transform, BigCardSize);
        content.StretchToParent();
        card.Content = content.Transform;
        var border = UiBuilder.Image("Border", content, BigCardSize, UnlockedBorder, Sprite.Rounded(24f));
        border.RectTransform.StretchToParent();
        border.RaycastTarget = false;
        border.Enabled = false;
        card.Border = border;
        var panel = UiBuilder.Image("Panel", content, BigCardSize - new Vector2(12f, 12f), CardColor, Sprite.Rounded(20f));
        panel.RaycastTarget = false;

        card.DisplayName = UiBuilder.Text("Display Name", panel, new Vector2(330f, 60f), "", 34f, Color.White);
        card.DisplayName.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -12f));
        var preview = UiBuilder.Image("Preview", panel, new Vector2(170f, 170f), Color.White, Sprite.IconOf(IconShape.Play));
        preview.RaycastTarget = false;
        preview.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -80f));
        card.PreviewImage = preview;
        card.Timer = UiBuilder.Text("Timer", panel, new Vector2(330f, 50f), "", 36f, ShellTemplates.MenuTitleColor);
        card.Timer.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 150f));

        card.RewardButton = IconButton(RewardButtonName, panel, new Vector2(-82f, 20f), RewardColor, IconShape.Play, "Watch");
        card.UnlockByTicket = TicketWidget(IconButton(TicketButtonName, panel, new Vector2(82f, 20f), TicketColor, IconShape.Ring, "1"));
        card.RewardCountToUnlock = UiBuilder.Text("Reward Count", panel, new Vector2(200f, 40f), "", 30f, Color.White);
        card.RewardCountToUnlock.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 104f));

        var play = UiBuilder.Image(PlayName, panel, new Vector2(240f, 80f), ShellTemplates.PlayButtonColor, Sprite.Rounded(16f));
        play.RaycastTarget = false;
        play.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 30f));
        UiBuilder.Text("Label", play, new Vector2(240f, 80f), "PLAY", 40f, Color.White).RectTransform.StretchToParent();
        play.GameObject.SetActive(false);
        card.PlayGameObj = play.GameObject;
        card.NewPanel = Badge(panel, new Vector2(-8f, -8f)).GameObject;
    }

    private static void BuildSmallCard(GameObject root)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = SmallCardSize;
        root.AddComponent<Image>().Color = Color.Clear;
        var card = root.AddComponent<SmallEventElement>();
        card.Button = root.AddComponent<Button>();
        card.UnlockColor = UnlockedBorder;
        card.RewardSprite = Sprite.IconOf(IconShape.Check);
        card.VideoSprite = Sprite.IconOf(IconShape.Play);

        var border = UiBuilder.Image("Border", root.GetComponent<RectTransform>()!, SmallCardSize, UnlockedBorder, Sprite.Rounded(14f));
        border.RectTransform.StretchToParent();
        border.RaycastTarget = false;
        border.Enabled = false;
        card.Border = border;
        var panel = UiBuilder.Image("Panel", border.RectTransform, SmallCardSize - new Vector2(8f, 8f), CardColor, Sprite.Rounded(12f));
        panel.RaycastTarget = false;
        var preview = UiBuilder.Image("Preview", panel, new Vector2(64f, 64f), Color.White, Sprite.Rounded(10f));
        preview.RaycastTarget = false;
        preview.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(8f, 0f));
        card.PreviewImage = preview;
        card.DisplayName = UiBuilder.Text("Display Name", panel, new Vector2(150f, 70f), "", 22f, Color.White);
        card.DisplayName.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(80f, 0f));
        var trophy = UiBuilder.Image("Trophy", panel, new Vector2(44f, 44f), ShellTemplates.MenuTitleColor, Sprite.IconOf(IconShape.Ring));
        trophy.RaycastTarget = false;
        trophy.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-10f, 0f));
        card.TrophyImage = trophy;
        // Drawn over the preview once the event can be played.
        var play = UiBuilder.Image(PlayName, preview, new Vector2(44f, 44f), ShellTemplates.PlayButtonColor, Sprite.IconOf(IconShape.Play));
        play.RaycastTarget = false;
        play.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero);
        play.GameObject.SetActive(false);
        card.PlayButton = play.GameObject;
        var badge = Badge(panel, new Vector2(0f, -2f));
        badge.RectTransform.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(2f, -2f));
        card.NewPanel = badge.GameObject;
    }

    private static void BuildEventsView(GameObject root)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(SmallCardSize.X + 20f, 760f);
        // The right edge keeps the left side free for the inventory and its tutorial hand.
        rt.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-20f, -150f));
        var view = root.AddComponent<EventsView>();

        var toggle = UiBuilder.Image(EventsToggleName, view, new Vector2(90f, 90f), CardColor, Sprite.Rounded(18f));
        toggle.RectTransform.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), Vector2.Zero);
        var toggleButton = toggle.GameObject.AddComponent<Button>();
        var icon = UiBuilder.Image("Ico", toggle, new Vector2(56f, 56f), Color.White, Sprite.IconOf(IconShape.Menu));
        icon.RaycastTarget = false;

        // The panel folds up to the button: its closed anchored y is 0, at the view's top. More cards than fit scroll.
        var scroll = UiBuilder.VerticalScrollView(EventsPanelName, view, new Vector2(SmallCardSize.X + 16f, 640f), Color.Clear);
        var panel = scroll.RectTransform;
        panel.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(8f, -100f));
        view.Holder = scroll.Content!.Transform;
        view.SmallEventElement = SmallEventCard;

        var presenter = toggle.GameObject.AddComponent<EventsButtonPresenter>();
        presenter.Button = toggleButton;
        presenter.Ico = icon;
        presenter.EventsTransform = panel;
        // The list starts open, so the icon starts green.
        icon.Color = presenter.GreenColor;
    }

    private static Button IconButton(string name, Component parent, Vector2 position, Color color, IconShape shape, string label)
    {
        var button = UiBuilder.Button(name, parent, new Vector2(150f, 70f), label, color, Color.White, 28f);
        button.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), position);
        var text = button.GameObject.Transform.Find("Label")?.GameObject.GetComponent<Text>();
        if (text is not null)
        {
            text.Alignment = TextAnchor.MiddleRight;
            text.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-14f, 0f));
            text.RectTransform.SizeDelta = new Vector2(92f, 60f);
        }
        var icon = UiBuilder.Image("Icon", button, new Vector2(40f, 40f), Color.White, Sprite.IconOf(shape));
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(14f, 0f));
        button.GameObject.SetActive(false);
        return button;
    }

    private static ButtonWidget TicketWidget(Button button)
    {
        var widget = button.GameObject.AddComponent<ButtonWidget>();
        widget.Button = button;
        widget.BG = button.GameObject.GetComponent<Image>();
        widget.Ico = button.GameObject.Transform.Find("Icon")?.GameObject.GetComponent<Image>();
        return widget;
    }

    private static Image Badge(Component parent, Vector2 offset)
    {
        var badge = UiBuilder.Image("New Badge", parent, new Vector2(70f, 32f), BadgeNew, Sprite.Rounded(8f));
        badge.RaycastTarget = false;
        badge.RectTransform.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), offset);
        UiBuilder.Text("Label", badge, new Vector2(70f, 32f), "NEW", 22f, Color.White).RectTransform.StretchToParent();
        badge.GameObject.SetActive(false);
        return badge;
    }
}
