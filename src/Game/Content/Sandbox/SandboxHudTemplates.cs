using System.Numerics;
using Db;
using Engine.Core;
using Engine.UI;
using Game.Selecting;
using Game.Ui;
using Shop;
using UI;
using Utils;

namespace Content.Sandbox;

/// <summary>Templates of the sandbox HUD's views (select menu, tutorial hand, daily reward, review prompt) and the daily sequence.</summary>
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

    public static readonly Color PanelColor = new(0.18f, 0.20f, 0.27f);
    public static readonly Color TileColor = new(0.26f, 0.29f, 0.37f);
    public static readonly Color SelectedColor = new(1f, 0.80f, 0.20f);
    public static readonly Color TakenColor = new(0.25f, 0.72f, 0.32f);
    public static readonly Color ButtonColor = new(0.25f, 0.72f, 0.32f);
    public static readonly Color CloseColor = new(0.55f, 0.58f, 0.66f);
    public static readonly Color TitleColor = new(1f, 0.86f, 0.25f);

    public const string DailyRewardTitle = "Daily reward";
    public const string DailyCloseName = "Daily Reward Close";
    public const string DailyClaimName = "Daily Reward Claim";
    public const string ReviewButtonName = "Review Button";
    public const string ReviewCloseName = "Review Close";

    /// <summary>The panel's size in the 1920 × 1080 design; the view is centred on the HUD canvas.</summary>
    public static readonly Vector2 DailyPanelSize = new(1500f, 600f);

    /// <summary>The close button's centre relative to the screen centre, in the design's units (y up).</summary>
    public static readonly Vector2 DailyCloseOffset = new(200f, -230f);

    public static readonly Vector2 DailyClaimOffset = new(-200f, -230f);

    public static readonly Vector2 TileSize = new(190f, 300f);

    public static Prefab TutorialView { get; } = new("TutorialView", BuildTutorial);

    public static Prefab DailyRewardTile { get; } = new("DailyRewardPanel", BuildTile);

    public static Prefab DailyRewardView { get; } = new("DailyRewardView", BuildDailyReward);

    public static Prefab FakeReviewView { get; } = new("FakeReviewView", BuildFakeReview);

    /// <summary>
    /// Factory ids of the seven daily objects, in day order (their unlock keys are <see cref="Consts.DailyRewards"/>).
    /// Every day gives a thing the sandbox can make: kinds not built yet are stood in for by their nearest built kin.
    /// </summary>
    public static readonly string[] DailyFactoryIds =
    {
        global::Content.Toilets.SandboxPlunger.Id, SandboxProps.Barrel, global::Content.Toilets.SandboxToiletKinds.Spider, SandboxMeleeWeapons.Bat,
        SandboxExplosives.Claymore, SandboxExplosives.Molotov, global::Content.Characters.SandboxCharacters.Dravik,
    };

    private static readonly string[] DailyNames = { "Plunger", "Barrel", "Spider toilet", "Bat", "Claymore", "Molotov", "Headphone toilet" };

    private static Sprite[] DailyIcons() =>
    [
        global::Content.Toilets.SandboxPlunger.Icon, SandboxInventory.BarrelIcon, global::Content.Shop.ItemPictures.For(global::Content.Toilets.SandboxToiletKinds.SpiderName), SandboxInventory.BatIcon,
        SandboxExplosiveIcons.Claymore, SandboxExplosiveIcons.Molotov,
        global::Content.Characters.SandboxCharacters.Icon(
            global::Content.Characters.SandboxCharacters.Get(global::Content.Characters.SandboxCharacters.Dravik)),
    ];

    /// <summary>The daily sequence: one object per day, each held back until claimed.</summary>
    public static IReadOnlyList<RewardItem> DailyRewards()
    {
        var items = new RewardItem[Consts.DailyRewards.Length];
        var icons = DailyIcons();
        for (int i = 0; i < items.Length; i++)
        {
            items[i] = new RewardItem(new ObjectDataSo(new ObjectData
            {
                Name = DailyNames[i],
                FactoryId = DailyFactoryIds[i],
                UnlockKey = Consts.DailyRewards[i],
                MiniGameType = MiniGameType.DailyReward,
                IsUnlocked = false,
                Ico = icons[i],
            }));
        }
        return items;
    }

    // The hand points at the inventory's side of the screen.
    private static void BuildTutorial(GameObject root) => TutorialHint(root, IconShape.ArrowLeft, 120f, new Vector2(0f, 0.5f),
        new Vector2(0f, 0.5f), new Vector2(40f, 0f), "Drag an item into the scene", new Vector2(0f, 0.5f), new Vector2(180f, 0f));

    /// <summary>
    /// A first-time hint: a pointing hand and its text, both at <paramref name="anchor"/> of the screen. Neither takes a
    /// press, so what lies under them (the inventory's cells, the stick) still works.
    /// </summary>
    internal static void TutorialHint(GameObject root, IconShape arrow, float handSize, Vector2 anchor, Vector2 handPivot, Vector2 handAt,
        string text, Vector2 textPivot, Vector2 textAt)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.StretchToParent();
        root.AddComponent<TutorialView>();
        var hand = UiBuilder.Image("Hand", rt, new Vector2(handSize, handSize), Color.White, Sprite.IconOf(arrow));
        hand.RaycastTarget = false;
        hand.RectTransform.Place(anchor, handPivot, handAt);
        var hint = UiBuilder.Text("Hint", rt, new Vector2(700f, 60f), text, 40f, Color.White, TextAnchor.MiddleLeft);
        hint.RaycastTarget = false;
        hint.RectTransform.Place(anchor, textPivot, textAt);
    }

    private static void BuildTile(GameObject root)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = TileSize;
        var background = root.AddComponent<Image>();
        background.Color = TileColor;
        background.Sprite = Sprite.Rounded(18f);
        background.RaycastTarget = false;
        var tile = root.AddComponent<DailyRewardPanel>();

        var selected = UiBuilder.Image("Selected", background, new Vector2(TileSize.X, 44f), SelectedColor, Sprite.Rounded(12f));
        selected.RaycastTarget = false;
        selected.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero);
        UiBuilder.Text("Label", selected, new Vector2(TileSize.X, 44f), "Today", 28f, Color.Black).RectTransform.StretchToParent();

        tile.DayText = UiBuilder.Text("Day", background, new Vector2(TileSize.X, 50f), "", 34f, Color.White);
        tile.DayText.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -10f));
        tile.Preview = UiBuilder.Image("Preview", background, new Vector2(110f, 110f), Color.White);
        tile.Preview.RaycastTarget = false;
        tile.Preview.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 20f));
        tile.NameText = UiBuilder.Text("Name", background, new Vector2(TileSize.X - 10f, 60f), "", 24f, Color.White);
        tile.NameText.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 48f));

        // Claimed days are dimmed under a check mark.
        var taken = UiBuilder.Image("Taked", background, TileSize, new Color(0f, 0f, 0f, 0.55f), Sprite.Rounded(18f));
        taken.RaycastTarget = false;
        taken.RectTransform.StretchToParent();
        var check = UiBuilder.Image("Check", taken, new Vector2(110f, 110f), TakenColor, Sprite.IconOf(IconShape.Check));
        check.RaycastTarget = false;
        check.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 20f));

        tile.Selected = selected.GameObject;
        tile.Taked = taken.GameObject;
        selected.GameObject.SetActive(false);
        taken.GameObject.SetActive(false);
    }

    private static void BuildDailyReward(GameObject root)
    {
        root.AddComponent<RectTransform>().StretchToParent();
        // A dimmed backdrop: while the reward is open it takes the presses meant for the scene.
        root.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        var view = root.AddComponent<DailyRewardView>();

        var panel = UiBuilder.Image("Daily Reward Panel", view, DailyPanelSize, PanelColor, Sprite.Rounded(20f));
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero);
        UiBuilder.Text("Title", panel, new Vector2(1000f, 80f), DailyRewardTitle, 60f, TitleColor)
            .RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -20f));

        var row = UiBuilder.Element("Days", panel, new Vector2(DailyPanelSize.X - 60f, TileSize.Y));
        row.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 30f));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 14f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;

        var claim = UiBuilder.Button(DailyClaimName, view, new Vector2(320f, 90f), "Claim", ButtonColor, Color.White, 44f);
        claim.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), DailyClaimOffset);
        var close = UiBuilder.Button(DailyCloseName, view, new Vector2(320f, 90f), "Close", CloseColor, Color.White, 44f);
        close.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), DailyCloseOffset);

        view.PanelRoot = row.Transform;
        view.PanelTemplate = DailyRewardTile;
        view.Items = DailyRewards();
        view.Claim = claim;
        view.Close = close;
    }

    private static void BuildFakeReview(GameObject root)
    {
        root.AddComponent<RectTransform>().StretchToParent();
        root.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        var view = root.AddComponent<FakeReviewView>();
        var panel = UiBuilder.Image("Review Panel", view, new Vector2(900f, 460f), PanelColor, Sprite.Rounded(20f));
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero);
        UiBuilder.Text("Question", panel, new Vector2(800f, 160f), "Enjoying the game?\nTell others in a review.", 46f, Color.White)
            .RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -40f));
        var review = UiBuilder.Button(ReviewButtonName, panel, new Vector2(320f, 90f), "Review", ButtonColor, Color.White, 44f);
        review.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(-180f, 40f));
        var close = UiBuilder.Button(ReviewCloseName, panel, new Vector2(320f, 90f), "Not now", CloseColor, Color.White, 44f);
        close.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(180f, 40f));
        view.Review = review;
        view.Close = close;
    }
}
