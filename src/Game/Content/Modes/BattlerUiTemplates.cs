/*
 * Builds the battler scene's interface in code: a template here is a Prefab whose callback
 * receives a root object, adds the view component, creates the child widgets and stores them in
 * the view's fields. Views() gathers these templates, together with ones borrowed from other
 * template classes, into one BattlerViewTemplates. Three private helpers build the repeated
 * pieces: a buy widget, a bar and an end panel. A root built here is set inactive as its last
 * step, so the view stays hidden until other code activates it. Prices, counts and level texts
 * written here are only starting values that show the layout filled.
 */
using System.Numerics;
using Battler;
using Content.Sandbox;
using Content.Shell;
using Engine.Audio;
using Engine.Core;
using Engine.UI;
using Installer.Battler;

namespace Content.Modes;

/// <summary>
/// The battler scene's views: money, the buy buttons, the start button, the level and health bars, the win, lose and
/// coming-soon panels, the tutorial's dimming and arrow and the developer skip panel; with the shared home button,
/// unlock panel, drag surface, ads and lost-connection screens.
/// </summary>
public static class BattlerUiTemplates
{
    /// <summary>
    /// These strings become the names of the built button objects, so code that finds a button by
    /// name depends on them, whatever label the button shows.
    /// </summary>
    public const string StartName = "Start Fighting Button";
    public const string WinButtonName = "Next Level Button";
    public const string LoseButtonName = "Restart Button";
    /// <summary>
    /// Both end panels give their doubling buttons RewardName and TicketName, so these two names do
    /// not tell the win panel from the lose panel. The lower button does, as it is named
    /// WinButtonName in one and LoseButtonName in the other.
    /// </summary>
    public const string RewardName = "Claim X2 Button";
    public const string TicketName = "Ticket X2 Button";
    public const string MeleeCoinName = "Buy Melee Button";
    public const string MeleeRewardName = "Melee Ad Button";
    public const string MeleeTicketName = "Melee Ticket Button";
    public const string RangeCoinName = "Buy Range Button";
    public const string RangeRewardName = "Range Ad Button";
    public const string RangeTicketName = "Range Ticket Button";
    public const string LikeName = "Like Button";
    public const string DisLikeName = "DisLike Button";
    public const string ComingSoonRestartName = "Battler Restart Button";
    /// <summary>
    /// The second skip button takes this name with " 2" appended, "Skip Button 2", so a change here
    /// renames both.
    /// </summary>
    public const string SkipName = "Skip Button";

    /// <summary>
    /// Shared by the FIGHT! button and the DISLIKE button of the coming-soon panel, so a new value
    /// recolours both.
    /// </summary>
    public static readonly Color StartColor = new(0.85f, 0.25f, 0.2f);
    /// <summary>
    /// Ties together what concerns money: the coin picture, the price on the buy buttons and the
    /// sum earned in battle.
    /// </summary>
    public static readonly Color CoinColor = new(1f, 0.8f, 0.25f);
    public static readonly Color PlayerBarColor = new(0.3f, 0.8f, 0.35f);
    public static readonly Color EnemyBarColor = new(0.9f, 0.3f, 0.25f);

    /// <summary>
    /// Returns a new set on each call. The templates declared as properties of this class are the
    /// same Prefab objects each time, but the win and lose panels come from EndPanel calls, so a
    /// second call makes two further prefabs for them.
    /// </summary>
    public static BattlerViewTemplates Views() => new()
    {
        Adv = ShellTemplates.AdvView,
        Home = ShellScreenTemplates.HudHomeView,
        SandboxUnlock = ModeSceneTemplates.SandboxUnlockView,
        Conversation = ShellScreenTemplates.ConversationView,
        DragHandler = ChallengesUiTemplates.DragSurface,
        SpawnUnit = SpawnUnitView,
        StartFighting = StartFightingView,
        Money = MoneyView,
        BattleInfo = BattleInfoView,
        Win = EndPanel<BattlerWinView>("BattlerWinView", "Victory!", WinButtonName, "NEXT", ModeSceneTemplates.UnlockColor),
        Lose = EndPanel<BattlerLoseView>("BattlerLoseView", "Defeat", LoseButtonName, "RETRY", ModeWidgetTemplates.RestartColor),
        HpBars = ModeWidgetTemplates.HpBarView,
        BlackBg = BlackBgView,
        TutorialArrow = ArrowView,
        Progress = ProgressView,
        ComingSoon = ComingSoonView,
        LevelSkip = LevelSkipView,
        GlobalHpBar = GlobalHpBarView,
        LostConnection = ChallengesUiTemplates.LostConnectionView,
    };

    /// <summary>
    /// The button is stretched over its 360 by 120 root, so the root's size and place decide where
    /// it can be pressed.
    /// </summary>
    public static Prefab StartFightingView { get; } = new("StartFightingView", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(360f, 120f);
        rt.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 40f));
        var view = root.AddComponent<StartFightingView>();
        view.CanvasGroup = root.AddComponent<CanvasGroup>();
        var button = UiBuilder.Button(StartName, view, new Vector2(360f, 120f), "FIGHT!", StartColor, Color.White, 56f);
        button.RectTransform.StretchToParent();
        view.StartFightingButton = button;
        // The label is not built here: the builder creates it inside the button from the "FIGHT!"
        // argument, and it is fetched back as the button's first Text child so the view can change
        // its wording.
        view.StartFightingText = button.GetComponentInChildren<Text>();
        root.SetActive(false);
    });

    /// <summary>
    /// The root covers its parent and carries only the two buy widgets, set 420 units either side
    /// of the middle. A widget is 300 wide, so the right one spans 270 to 570. The start button,
    /// 360 wide and centred, ends at 180, which leaves 90 units between them when both views share
    /// a parent.
    /// </summary>
    public static Prefab SpawnUnitView { get; } = new("BattlerSpawnUnitView", root =>
    {
        root.AddComponent<RectTransform>().StretchToParent();
        var view = root.AddComponent<BattlerSpawnUnitView>();
        view.CanvasGroup = root.AddComponent<CanvasGroup>();
        view.battlerSpawnMelee = Widget(view, BattlerUnitType.Melee, "Melee", -420f, MeleeCoinName, MeleeRewardName, MeleeTicketName);
        view.battlerSpawnRange = Widget(view, BattlerUnitType.Range, "Range", 420f, RangeCoinName, RangeRewardName, RangeTicketName);
        root.SetActive(false);
    });

    /// <summary>
    /// Sits 30 units in from the top right corner. Inside the 320 wide frame the coin spans 16 to
    /// 76 and the number 90 to 310, so a larger font or a long sum has little room to spare.
    /// </summary>
    public static Prefab MoneyView { get; } = new("MoneyView", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(320f, 90f);
        rt.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-30f, -30f));
        var frame = root.AddComponent<Image>();
        frame.Color = ModeSceneTemplates.PanelColor;
        frame.Sprite = Sprite.Rounded(20f);
        // Frame, coin and number all refuse raycasts, so this counter does not take presses meant
        // for what lies behind it.
        frame.RaycastTarget = false;
        var view = root.AddComponent<MoneyView>();
        view.CanvasGroup = root.AddComponent<CanvasGroup>();
        var coin = UiBuilder.Image("Coin", view, new Vector2(60f, 60f), CoinColor, Sprite.Circle);
        coin.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(16f, 0f));
        coin.RaycastTarget = false;
        view.MoneyCount = UiBuilder.Text("MoneyCount", view, new Vector2(220f, 80f), "0", 52f, Color.White, TextAnchor.MiddleLeft);
        view.MoneyCount.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(90f, 0f));
        view.MoneyCount.RaycastTarget = false;
        root.SetActive(false);
    });

    /// <summary>
    /// Stacks the level text over the bar in a root 110 high: the text takes the upper 60 units,
    /// while the bar starts 14 above the bottom and is 22 high, ending at 36. That leaves 14 units
    /// between them.
    /// </summary>
    public static Prefab ProgressView { get; } = new("BattlerProgressView", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(520f, 110f);
        rt.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -20f));
        var view = root.AddComponent<BattlerProgressView>();
        view.CanvasGroup = root.AddComponent<CanvasGroup>();
        // The starting text goes through the progress controller's own format with level 1, so it
        // follows any change to that format.
        view.Text = UiBuilder.Text("LevelText", view, new Vector2(520f, 60f), string.Format(BattlerProgressController.LevelFormat, 1), 48f, Color.White);
        view.Text.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero);
        view.Text.RaycastTarget = false;
        view.ProgressBar = Bar(view, "ProgressBar", new Vector2(440f, 22f), new Vector2(0f, 14f), ShellTemplates.BarFill);
        root.SetActive(false);
    });

    /// <summary>
    /// Starts 150 units below the top edge. The progress view starts at 20 and is 110 high, so it
    /// ends at 130, and the two do not overlap under a common parent.
    /// </summary>
    public static Prefab GlobalHpBarView { get; } = new("BattlerGlobalHpBarView", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(1400f, 40f);
        rt.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -150f));
        var view = root.AddComponent<BattlerGlobalHpBarView>();
        view.CanvasGroup = root.AddComponent<CanvasGroup>();
        // The bars mirror each other about the middle: 600 wide at offsets of 380, they cover -680
        // to -80 and 80 to 680. This leaves a gap of 160 between the sides and 20 at each end of
        // the 1400 wide root.
        view.PlayerHpBar = Bar(view, "PlayerHpBar", new Vector2(600f, 30f), new Vector2(-380f, 0f), PlayerBarColor);
        view.EnemyHpBar = Bar(view, "EnemyHpBar", new Vector2(600f, 30f), new Vector2(380f, 0f), EnemyBarColor);
        root.SetActive(false);
    });

    /// <summary>
    /// Has no CanvasGroup, unlike the money, progress and health views, so code that fades views
    /// through that component has nothing to work on here.
    /// </summary>
    public static Prefab BattleInfoView { get; } = new("BattleInfoView", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(500f, 90f);
        rt.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 250f));
        var view = root.AddComponent<BattleInfoView>();
        view.BattleMoneyCountEarnedText = UiBuilder.Text("BattleMoneyCountEarnedText", view, new Vector2(500f, 90f), "+0", 70f, CoinColor);
        view.BattleMoneyCountEarnedText.RaycastTarget = false;
        root.SetActive(false);
    });

    /// <summary>
    /// Two switches control the dimming: the view's root and the picture inside it, both inactive
    /// at first. Activating the view alone shows nothing until BG is activated too.
    /// </summary>
    public static Prefab BlackBgView { get; } = new("BattlerBlackBgView", root =>
    {
        root.AddComponent<RectTransform>().StretchToParent();
        var view = root.AddComponent<BattlerBlackBgView>();
        // The colour is read from the view itself, so the component must be added before the
        // picture is created. The zero size does not matter, as the picture is stretched over the
        // parent next.
        var bg = UiBuilder.Image("BG", view, Vector2.Zero, view.BlackColor);
        bg.RectTransform.StretchToParent();
        bg.GameObject.SetActive(false);
        view.BG = bg;
        root.SetActive(false);
    });

    /// <summary>
    /// Builds an arrow whose line and tip lie inside a clipping mask, with the hand beside the mask
    /// and not in it. Mask width thus governs how much of the arrow is seen but does not cut the
    /// hand.
    /// </summary>
    public static Prefab ArrowView { get; } = new("BattlerTutorialArrowView", root =>
    {
        root.AddComponent<RectTransform>().StretchToParent();
        var view = root.AddComponent<BattlerTutorialArrowView>();
        var arrowObject = UiBuilder.Element("Arrow", view, Vector2.Zero);
        var arrow = arrowObject.GameObject.AddComponent<UiArrowController>();
        // The mask starts with no width, so line and tip are hidden until it is widened. Its pivot
        // is at the middle of the left edge, so it grows away from the arrow's origin and not to
        // both sides.
        var mask = UiBuilder.Element("Mask", arrowObject, new Vector2(0f, 40f));
        mask.Pivot = new Vector2(0f, 0.5f);
        mask.GameObject.AddComponent<RectMask>();
        var line = UiBuilder.Image("Line", mask, new Vector2(100f, 18f), Color.White);
        line.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero);
        line.RaycastTarget = false;
        var tip = UiBuilder.Image("Tip", mask, new Vector2(48f, 48f), Color.White, TutorialPictures.ArrowTip);
        // The two reference points differ here, unlike those of the line. With no offset the tip
        // therefore lies wholly beyond one end of the mask and has to be moved before it can show.
        tip.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, 0f));
        tip.RaycastTarget = false;
        var hand = UiBuilder.Image("Hand", arrowObject, new Vector2(90f, 90f), Color.White, TutorialPictures.Hand);
        hand.RaycastTarget = false;
        // The finger's tip, at the top of the picture, touches the point.
        hand.RectTransform.Pivot = new Vector2(0.5f, 1f);
        // The controller works on these parts only through its fields, so a part that is added or
        // replaced above must be assigned here as well.
        arrow._mask = mask;
        arrow._line = line.RectTransform;
        arrow._tip = tip.RectTransform;
        arrow._hand = hand.RectTransform;
        arrow._handImage = hand;
        view.Arrow = arrow;
        // The arrow object is switched off separately from the root, so showing the view does not
        // yet show the arrow.
        arrowObject.GameObject.SetActive(false);
        root.SetActive(false);
    });

    /// <summary>
    /// Unlike the money frame, this panel's frame keeps the builder's raycast setting, and the same
    /// holds for the end panels. Only the title is taken out of raycasts.
    /// </summary>
    public static Prefab ComingSoonView { get; } = new("BattlerComingSoonView", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(820f, 460f);
        rt.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero);
        var frame = root.AddComponent<Image>();
        frame.Color = ModeSceneTemplates.PanelColor;
        frame.Sprite = Sprite.Rounded(24f);
        var view = root.AddComponent<BattlerComingSoonView>();
        var title = UiBuilder.Text("Title", view, new Vector2(780f, 120f), "More levels coming soon!", 62f, Color.White);
        title.RaycastTarget = false;
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -30f));
        view.Like = UiBuilder.Button(LikeName, view, new Vector2(240f, 100f), "LIKE", ModeSceneTemplates.UnlockColor, Color.White, 40f);
        view.Like.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-140f, 10f));
        view.DisLike = UiBuilder.Button(DisLikeName, view, new Vector2(240f, 100f), "DISLIKE", StartColor, Color.White, 40f);
        view.DisLike.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(140f, 10f));
        // The check mark is 100 wide at the centre, while the two vote buttons, 240 wide at
        // offsets of 140, leave only 40 units between them. Shown together it would cover 30 units
        // of each button, so it starts inactive.
        view.Check = UiBuilder.Image("Check", view, new Vector2(100f, 100f), ModeSceneTemplates.UnlockColor, Sprite.IconOf(IconShape.Check));
        view.Check.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 10f));
        view.Check.GameObject.SetActive(false);
        view.Restart = UiBuilder.Button(ComingSoonRestartName, view, new Vector2(360f, 100f), "START OVER", ModeWidgetTemplates.RestartColor, Color.White, 40f);
        view.Restart.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 40f));
        root.SetActive(false);
    });

    /// <summary>The developer panel: two preset buttons at the right edge (shown only with the cheat panel unlocked).</summary>
    public static Prefab LevelSkipView { get; } = new("LevelSkipButtonView", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(200f, 200f);
        rt.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-20f, 0f));
        var view = root.AddComponent<LevelSkipButtonView>();
        // The numbers in "SKIP 1" and "SKIP 59" are label text only. Nothing here passes them to
        // the view, so editing a label does not change what its button does.
        view.Button = UiBuilder.Button(SkipName, view, new Vector2(200f, 80f), "SKIP 1", ModeWidgetTemplates.RestartColor, Color.White, 32f);
        view.Button.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero);
        view.Button2 = UiBuilder.Button(SkipName + " 2", view, new Vector2(200f, 80f), "SKIP 59", ModeWidgetTemplates.RestartColor, Color.White, 32f);
        view.Button2.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero);
        root.SetActive(false);
    });

    /// <summary>
    /// Builds the buy controls of one unit kind. The type is stored on the widget so that shared
    /// widget code knows which kind it sells, and the label serves as object name ("Melee Widget"),
    /// button text and start of the ad text ("Melee x2 AD").
    /// </summary>
    private static BattlerSpawnUnitWidget Widget(Component parent, BattlerUnitType type, string label, float x, string coinName, string rewardName, string ticketName)
    {
        var rt = UiBuilder.Element(label + " Widget", parent, new Vector2(300f, 130f));
        rt.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(x, 40f));
        var widget = rt.GameObject.AddComponent<BattlerSpawnUnitWidget>();
        widget.BattlerUnitType = type;
        widget.ButtonCoin = UiBuilder.Button(coinName, widget, new Vector2(220f, 120f), label, ModeSceneTemplates.PanelColor, Color.White, 34f);
        widget.ButtonCoin.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero);
        // The view field is the button's own object. The price text is its child, so hiding
        // CoinView hides the price with it.
        widget.CoinView = widget.ButtonCoin.GameObject;
        widget.PriceText = UiBuilder.Text("PriceText", widget.ButtonCoin, new Vector2(200f, 50f), "2", 36f, CoinColor);
        widget.PriceText.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 6f));
        widget.PriceText.RaycastTarget = false;
        // The ad button has the same size and place as the coin button, so only one of CoinView
        // and RewardView should be active at a time. The ticket button stands apart: 220 and 70
        // units in a width of 300 leave a gap of 10.
        widget.ButtonReward = UiBuilder.Button(rewardName, widget, new Vector2(220f, 120f), label + " x2 AD", ModeWidgetTemplates.ContinueColor, Color.White, 30f);
        widget.ButtonReward.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero);
        widget.RewardView = widget.ButtonReward.GameObject;
        widget.ButtonTicket = UiBuilder.Button(ticketName, widget, new Vector2(70f, 120f), "x2", ModeWidgetTemplates.TicketColor, Color.Black, 30f);
        widget.ButtonTicket.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero);
        return widget;
    }

    /// <summary>
    /// Makes a background with a fill stretched over it and returns the fill, since that is the
    /// part whose amount changes. The position counts from the middle of the parent's bottom edge.
    /// The background gets the suffix " Back", so the plain name finds the fill.
    /// </summary>
    private static Image Bar(Component parent, string name, Vector2 size, Vector2 position, Color color)
    {
        var back = UiBuilder.Image(name + " Back", parent, size, ModeWidgetTemplates.BarBackground);
        back.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), position);
        back.RaycastTarget = false;
        var fill = UiBuilder.Image(name, back, size, color);
        fill.RectTransform.StretchToParent();
        fill.RaycastTarget = false;
        // FillAmount only cuts the picture when its type is Filled. The amount runs from 0 to 1
        // and starts full, and at 0.25 a bar 600 wide shows 150 units.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        return fill;
    }

    /// <summary>
    /// One layout serves both results, and the type argument picks the view component. The
    /// BattlerEndView constraint is what lets the shared fields be filled here, so a field that
    /// only one result has needs a type test like the one for the win sound.
    /// </summary>
    private static Prefab EndPanel<TView>(string name, string title, string buttonName, string label, Color color) where TView : BattlerEndView, new()
        => new(name, root =>
        {
            var rt = root.AddComponent<RectTransform>();
            rt.SizeDelta = new Vector2(760f, 420f);
            rt.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero);
            var frame = root.AddComponent<Image>();
            frame.Color = ModeSceneTemplates.PanelColor;
            frame.Sprite = Sprite.Rounded(24f);
            var view = root.AddComponent<TView>();
            view.Title = UiBuilder.Text("Title", view, new Vector2(700f, 130f), title, 80f, Color.White);
            view.Title.RaycastTarget = false;
            view.Title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -30f));
            // The ad and ticket buttons are 300 wide at offsets of 170, so they cover -320 to -20
            // and 20 to 320, inside the 760 wide panel.
            view.RewardClaim = UiBuilder.Button(RewardName, view, new Vector2(300f, 100f), "x2 AD", ModeWidgetTemplates.ContinueColor, Color.White, 40f);
            view.RewardClaim.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-170f, -10f));
            view.TicketReward = UiBuilder.Button(TicketName, view, new Vector2(300f, 100f), "x2 TICKET", ModeWidgetTemplates.TicketColor, Color.Black, 40f);
            view.TicketReward.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(170f, -10f));
            view.Button = UiBuilder.Button(buttonName, view, new Vector2(340f, 100f), label, color, Color.White, 48f);
            view.Button.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 30f));
            view.ButtonText = view.Button.GetComponentInChildren<Text>();
            view.MoneyTakeSound = SandboxSounds.Bank.Get(SynthSounds.Coin);
            if (view is BattlerWinView win) win.WinSound = SandboxSounds.Bank.Get(SynthSounds.Confetti);
            root.SetActive(false);
        });
}
