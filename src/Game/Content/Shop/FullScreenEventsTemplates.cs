using System.Numerics;
using Content.Shell;
using Engine.Core;
using Engine.UI;
using Game.Ui;
using Shop;
using Utils;

namespace Content.Shop;

/// <summary>
/// The full-screen events window: a title, the panel selectors ("Events" for the events that can be bought, "Free"
/// for the others) and the close button along the top, and under them one carousel of large event cards per panel
/// with paging arrows at its sides.
/// </summary>
public static class FullScreenEventsTemplates
{
    public static readonly Color Backdrop = new(0.07f, 0.08f, 0.12f, 0.96f);
    public static readonly Color SelectorColor = new(0.30f, 0.60f, 0.95f);

    public const string CloseButtonName = "Close";
    public const string CommonCaption = "Events";
    public const string FreeCaption = "Free";

    /// <summary>Distance between the centres of two cards in a carousel.</summary>
    public static float CellSpacing => EventCardTemplates.BigCardSize.X + 60f;

    public static Prefab View { get; } = new("ScrollEventsHolderView", Build);

    /// <summary>A selector button: a faint frame whose background lights up while its panel is shown.</summary>
    private static Prefab Selector { get; } = new("Selector", root =>
    {
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(200f, 80f);
        var frame = root.AddComponent<Image>();
        frame.Color = SelectorColor.WithAlpha(0.25f);
        frame.Sprite = Sprite.Rounded(16f);
        var button = root.AddComponent<Button>();
        var bg = UiBuilder.Image("BG", frame, new Vector2(200f, 80f), SelectorColor, Sprite.Rounded(16f));
        bg.RectTransform.StretchToParent();
        bg.RaycastTarget = false;
        var caption = UiBuilder.Text("Caption", frame, new Vector2(200f, 80f), "", 40f, Color.White);
        caption.RectTransform.StretchToParent();
        var widget = root.AddComponent<ButtonWidget>();
        widget.Button = button;
        widget.BG = bg;
    });

    private static void Build(GameObject root)
    {
        root.AddComponent<RectTransform>().StretchToParent();
        // The backdrop takes every press meant for the paused scene below.
        root.AddComponent<Image>().Color = Backdrop;
        var view = root.AddComponent<ScrollEventsHolderView>();

        var title = UiBuilder.Text("Title", view, new Vector2(600f, 90f), "EVENTS", 64f, ShellTemplates.MenuTitleColor);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -30f));

        var selectors = UiBuilder.Element("Selectors", view, new Vector2(700f, 80f));
        selectors.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, -36f));
        var row = selectors.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 20f;
        row.ChildAlignment = TextAnchor.MiddleLeft;

        var close = UiBuilder.Button(CloseButtonName, view, new Vector2(110f, 110f), "X", new Color(0.8f, 0.25f, 0.25f), Color.White, 56f);
        close.RectTransform.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-30f, -24f));
        view.CloseWindowButton = close;

        var (common, commonCarousel) = Panel("Common Panel", view);
        var (free, freeCarousel) = Panel("Free Panel", view);
        view.CompositeCarouselProvider = new CompositeCarouselProvider
        {
            Data =
            [
                new PanelSimpleData { Key = PanelSimpleData.CommonKey, Name = CommonCaption, Target = common },
                new PanelSimpleData { Key = PanelSimpleData.FreeKey, Name = FreeCaption, Target = free },
            ],
            SelectorHolder = selectors.Transform,
            SelectorButton = Selector,
            CommonEventsCarousel = commonCarousel,
            FreeCarousel = freeCarousel,
        };
    }

    /// <summary>A panel over the window's width: its carousel of cards and the arrows that page it.</summary>
    private static (GameObject Panel, EventCarouselView Carousel) Panel(string name, Component parent)
    {
        var panel = UiBuilder.Element(name, parent, new Vector2(1920f, 900f));
        panel.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 20f));
        var strip = UiBuilder.Element("Event Carousel", panel, new Vector2(1640f, EventCardTemplates.BigCardSize.Y + 60f));
        strip.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 0f));
        strip.GameObject.AddComponent<RectMask>();
        // The strip's own hit area, so a drag between cards still moves it.
        strip.GameObject.AddComponent<Image>().Color = Color.Clear;
        var carousel = strip.GameObject.AddComponent<EventCarouselView>();
        carousel.CellSpacing = CellSpacing;
        carousel.CellTemplate = EventCardTemplates.CarouselCell;
        Arrow(panel, carousel, right: false);
        Arrow(panel, carousel, right: true);
        return (panel.GameObject, carousel);
    }

    private static void Arrow(RectTransform panel, EventCarouselView carousel, bool right)
    {
        var button = UiBuilder.Button(right ? "Right" : "Left", panel, new Vector2(100f, 140f), "", ShellTemplates.BarBackground, Color.White);
        button.RectTransform.Place(new Vector2(right ? 1f : 0f, 0.5f), new Vector2(right ? 1f : 0f, 0.5f), new Vector2(right ? -30f : 30f, 0f));
        var icon = UiBuilder.Image("Icon", button, new Vector2(60f, 60f), Color.White, Sprite.IconOf(right ? IconShape.ArrowRight : IconShape.ArrowLeft));
        icon.RaycastTarget = false;
        var pager = button.GameObject.AddComponent<CarouselPageNextButton>();
        pager.Button = button;
        pager.IsRight = right;
        pager.CarouselView = carousel;
    }
}
