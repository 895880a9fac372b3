using System.Numerics;
using Db;
using Engine.Core;
using Engine.UI;
using Menu;

namespace Content.Shell;

/// <summary>Templates of the menu's coming-soon strip and promo window, with the items and games they show.</summary>
public static class MenuTemplates
{
    public static readonly Color CardColor = new(0.22f, 0.24f, 0.30f);
    public static readonly Color BadgeNew = new(0.95f, 0.35f, 0.35f);
    public static readonly Color BadgeBest = new(0.95f, 0.60f, 0.20f);
    public static readonly Color SoonTint = new(0.45f, 0.48f, 0.55f);

    public const string PromoButtonName = "More Games Button";
    public const string PromoCloseName = "Promo Close";

    private static readonly Vector2 CardSize = new(150f, 150f);

    public static Prefab ComingSoonCard { get; } = new("ComingSoonItem", BuildCard);

    public static Prefab ComingSoonView { get; } = new("ComingSoonView", BuildComingSoon);

    public static Prefab PromoElement { get; } = new("PromoElement", BuildPromoElement);

    public static Prefab PromoView { get; } = new("PromoView", BuildPromo);

    /// <summary>The strip's items: what is new, what sells best and what comes next.</summary>
    public static IReadOnlyList<ComingSoonModel> ComingSoonModels() =>
    [
        Model("pistol", IconShape.Play, ComingSoonModel.States.New),
        Model("grenade", IconShape.Ring, ComingSoonModel.States.BestSeller),
        Model("crate", IconShape.Check, ComingSoonModel.States.NormalOpened),
        Model("rocket", IconShape.ArrowUp, ComingSoonModel.States.ComingSoon),
        Model("magnet", IconShape.Plus, ComingSoonModel.States.ComingSoon),
    ];

    /// <summary>Other games of the studio; their store links are set by the release configuration (empty links open nothing).</summary>
    public static IReadOnlyList<PromData> PromoGames() =>
    [
        new("", "Zandoro Racing", Sprite.IconOf(IconShape.ArrowRight)),
        new("", "Zandoro Tower", Sprite.IconOf(IconShape.ArrowUp)),
    ];

    private static ComingSoonModel Model(string factoryId, IconShape icon, ComingSoonModel.States state) =>
        new(new ObjectDataSo(new ObjectData { FactoryId = factoryId, Name = factoryId, Ico = Sprite.IconOf(icon) }), state);

    private static void BuildCard(GameObject root)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = CardSize;
        var background = root.AddComponent<Image>();
        background.Color = CardColor;
        background.Sprite = Sprite.Rounded(18f);
        var item = root.AddComponent<ComingSoonItem>();
        item.Button = root.AddComponent<Button>();
        item.OpenedPreview = Picture("Opened Preview", background, Color.White);
        item.ComingSoonImage = Picture("Coming Soon Preview", background, SoonTint);
        item.New = Badge("New Badge", background, BadgeNew, "NEW");
        item.BestSeller = Badge("Best Seller Badge", background, BadgeBest, "TOP");
        item.BestSeller.GameObject.SetActive(false);
    }

    private static Image Picture(string name, Component parent, Color tint)
    {
        var image = UiBuilder.Image(name, parent, new Vector2(96f, 96f), tint);
        image.RaycastTarget = false;
        image.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero);
        return image;
    }

    private static Image Badge(string name, Component parent, Color color, string label)
    {
        var badge = UiBuilder.Image(name, parent, new Vector2(70f, 34f), color, Sprite.Rounded(8f));
        badge.RaycastTarget = false;
        badge.RectTransform.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-6f, -6f));
        UiBuilder.Text("Label", badge, new Vector2(70f, 34f), label, 24f, Color.White).RectTransform.StretchToParent();
        return badge;
    }

    private static void BuildComingSoon(GameObject root)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(900f, 170f);
        rt.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 30f));
        var view = root.AddComponent<ComingSoonView>();
        var row = root.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 20f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        view.Content = root.Transform;
        view.ItemTemplate = ComingSoonCard;
        view.Models = ComingSoonModels();
    }

    private static void BuildPromoElement(GameObject root)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(220f, 160f);
        var image = root.AddComponent<Image>();
        image.Color = Color.White;
        root.AddComponent<PromoElement>().Image = image;
    }

    private static void BuildPromo(GameObject root)
    {
        root.AddComponent<RectTransform>().StretchToParent();
        root.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.7f);
        var view = root.AddComponent<PromoView>();
        var panel = UiBuilder.Image("Promo Panel", view, new Vector2(1200f, 640f), ShellTemplates.BarBackground, Sprite.Rounded(16f));
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero);
        UiBuilder.Text("Promo Title", panel, new Vector2(1000f, 80f), "More games", 56f, Color.White)
            .RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -20f));
        view.Holder1 = Row("Row 1", panel, 120f);
        view.Holder2 = Row("Row 2", panel, -70f);
        var close = UiBuilder.Button(PromoCloseName, panel, new Vector2(260f, 90f), "Close", ShellTemplates.PlayButtonColor, Color.White, 40f);
        close.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 24f));
        view.Close = close;
        view.ElementTemplate = PromoElement;
        view.PromDat = PromoGames();
    }

    private static Transform Row(string name, Component panel, float y)
    {
        var row = UiBuilder.Element(name, panel, new Vector2(1100f, 170f));
        row.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, y));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 24f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        return row.Transform;
    }
}
