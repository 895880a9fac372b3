/*
 * Builds the UI prefabs that the modes have in common, each from a callback that assembles the
 * object tree, adds the view component and assigns the view's references. Controls produces both
 * full input layouts from one body, with AddStick and ActionButton making the parts; the
 * stick-only layout reuses AddStick. TicketButton serves both the lose screen and the upgrade
 * card. The controls, the bar layer and the lose screen end with an inactive root, so whoever
 * shows them must activate them, while the card's root stays active.
 */
using System.Numerics;
using Bunker;
using Content.Sandbox;
using Engine.Core;
using Engine.UI;
using Fighting;
using Game.Ui;

namespace Content.Modes;

/// <summary>
/// Templates of the widgets every mode shares: the on-screen controls, the health bar layer, the lose screen and
/// the upgrade card. Each mode's UI installer registers them with its own controllers.
/// </summary>
public static class ModeWidgetTemplates
{
    /// <summary>The first visit's move hint of the modes steered by the stick: a hand over the stick; it never takes a press.</summary>
    public static Prefab StickTutorialView { get; } = new("TutorialView", static root => SandboxHudTemplates.TutorialHint(root, IconShape.ArrowDown, 110f,
        Vector2.Zero, new Vector2(0.5f, 0f), new Vector2(260f, 330f), "Push the stick to move", new Vector2(0f, 0.5f), new Vector2(340f, 380f)));

    /// <summary>
    /// These are names of UI objects, not input names; the input an action button drives comes from
    /// FightingInputController. TicketName is used on the lose screen and on every upgrade card, so
    /// the name alone does not tell which ticket button was found.
    /// </summary>
    public const string StickName = "Joystick";
    public const string LightAttackName = "Light Attack Button";
    public const string SpecialName = "Special Button";
    public const string JumpName = "Jump Button";
    public const string RestartName = "Restart Button";
    public const string ContinueName = "Continue Button";
    public const string TicketName = "Ticket Button";
    public const string FreeName = "Free Button";
    public const string RewardName = "Reward Button";

    /// <summary>
    /// The knob is more opaque than the stick's background (0.6 against 0.25), which keeps it
    /// visible on top of it.
    /// </summary>
    public static readonly Color StickColor = new(1f, 1f, 1f, 0.25f);
    public static readonly Color KnobColor = new(1f, 1f, 1f, 0.6f);
    public static readonly Color ActionColor = new(1f, 1f, 1f, 0.35f);
    public static readonly Color CooldownColor = new(0f, 0f, 0f, 0.6f);
    public static readonly Color BarBackground = new(0.1f, 0.1f, 0.1f, 0.8f);
    public static readonly Color LoseBackground = new(0.05f, 0.02f, 0.04f, 0.78f);
    public static readonly Color RestartColor = new(0.55f, 0.58f, 0.66f);
    public static readonly Color ContinueColor = new(0.25f, 0.72f, 0.32f);
    public static readonly Color TicketColor = new(1f, 0.74f, 0.2f);
    public static readonly Color CardColor = new(0.18f, 0.20f, 0.27f);

    /// <summary>Width and height of a health bar of the template's own size, canvas units.</summary>
    public static readonly Vector2 BarSize = new(100f, 14f);

    /// <summary>
    /// Static initializers run from top to bottom, so sizes and colours declared above the
    /// templates that use them are set whenever a build callback runs. Keep them there.
    /// </summary>
    private static readonly Vector2 StickSize = new(300f, 300f);
    private static readonly Vector2 KnobSize = new(120f, 120f);
    private static readonly Vector2 ActionSize = new(160f, 160f);

    /// <summary>
    /// The controls: the stick at the bottom left ("Horizontal"/"Vertical"), and at the bottom right the light attack
    /// ("LightAttack"), the special attack ("HardAttack", with its countdown) and the jump ("Jump").
    /// </summary>
    public static Prefab InputView { get; } = Controls("InputView", FightingInputController.HardAttackButton);

    /// <summary>The same controls with the countdown on the jump button: the fighters whose jump button holds a special move.</summary>
    public static Prefab SpecialJumpInputView { get; } = Controls("SpecialJumpInputView", FightingInputController.JumpButton);

    /// <summary>
    /// Both layouts have the same three buttons; specialButton only decides which one carries the
    /// countdown.
    /// </summary>
    private static Prefab Controls(string name, string specialButton) => new(name, root =>
    {
        root.AddComponent<RectTransform>().StretchToParent();
        var view = root.AddComponent<InputView>();
        AddStick(view);

        var light = ActionButton(LightAttackName, view, FightingInputController.LightAttackButton, new Vector2(-420f, 200f), IconShape.Play);
        var special = ActionButton(SpecialName, view, FightingInputController.HardAttackButton, new Vector2(-240f, 360f), IconShape.Ring);
        var jump = ActionButton(JumpName, view, FightingInputController.JumpButton, new Vector2(-200f, 160f), IconShape.ArrowUp);
        // The jump input picks the jump button, and any other value falls back to the special
        // button. InputView passes the hard attack and gets special; SpecialJumpInputView passes
        // the jump and gets jump.
        var counting = specialButton == FightingInputController.JumpButton ? jump : special;
        view.SpecialButton = counting.GetComponent<OnScreenButton>();
        // All three button images are listed, whichever of them has the countdown.
        view.ImageToHide = new[] { light, special, jump };

        // The overlay is a child of the counting button and has the same size, so it covers the
        // button exactly. Neither it nor its text is a raycast target, so presses still reach the
        // button underneath.
        var back = UiBuilder.Image("Cooldown Back", counting, ActionSize, CooldownColor, Sprite.Circle);
        back.RaycastTarget = false;
        back.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero);
        var text = UiBuilder.Text("Cooldown Text", back, ActionSize, "", 72f, Color.White, TextAnchor.MiddleCenter);
        text.RaycastTarget = false;
        text.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero);
        // The text is a child of the overlay, so this one switch hides both, and the button starts
        // without a countdown.
        back.GameObject.SetActive(false);
        view.CooldonwBack = back.GameObject;
        view.CooldownText = text;
        root.SetActive(false);
    });

    /// <summary>The controls of a hero that attacks by itself: the stick alone at the bottom left.</summary>
    public static Prefab StickInputView { get; } = new("InputView", root =>
    {
        root.AddComponent<RectTransform>().StretchToParent();
        // Only the stick's references are assigned in this layout; SpecialButton, ImageToHide and
        // the cooldown references are not set here.
        AddStick(root.AddComponent<InputView>());
        root.SetActive(false);
    });

    /// <summary>
    /// Adds the stick under the view's root and hands its parts to the view. The 300 unit circle is
    /// centred 260 units from the left and bottom edges, so it spans 110 to 410 on both axes.
    /// </summary>
    private static void AddStick(InputView view)
    {
        var bg = UiBuilder.Image(StickName, view, StickSize, StickColor, Sprite.Circle);
        bg.RectTransform.Place(Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(260f, 260f));
        var knob = UiBuilder.Image("Knob", bg, KnobSize, KnobColor, Sprite.Circle);
        knob.RaycastTarget = false;
        knob.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero);
        // The joystick component sits on the background, and the knob takes no raycasts, so a
        // press that lands on the knob goes to the background as well. The knob is only the
        // handle.
        var stick = bg.GameObject.AddComponent<OnScreenJoystick>();
        stick.Handle = knob.RectTransform;
        view.Joystick = stick;
        view.Bg = bg;
        view.Foreground = knob;
    }

    /// <summary>The layer of the health bars over the whole screen, with its hidden bar template.</summary>
    public static Prefab HpBarView { get; } = new("HpBarView", root =>
    {
        root.AddComponent<RectTransform>().StretchToParent();
        var view = root.AddComponent<HpBarView>();
        var frame = UiBuilder.Image("HpBar", view, BarSize, BarBackground);
        frame.RaycastTarget = false;
        var bar = frame.GameObject.AddComponent<HpBarElement>();
        var fill = UiBuilder.Image("Progress", frame, BarSize, Color.White);
        // Stretching replaces the fixed size given above, so the fill follows the frame if a bar
        // is resized.
        fill.RectTransform.StretchToParent();
        fill.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        bar.Progress = fill;
        // The template bar stays inactive so that it is not drawn as a bar itself; the view gets
        // it through Template.
        frame.GameObject.SetActive(false);
        view.Template = bar;
        root.SetActive(false);
    });

    /// <summary>The lose screen: a dimmed background that takes every press, the title and the three ways on.</summary>
    public static Prefab LoseView { get; } = new("LoseView", root =>
    {
        root.AddComponent<RectTransform>().StretchToParent();
        var view = root.AddComponent<LoseView>();
        // The background image sits on the root itself, so it covers the whole stretched area
        // behind the title and buttons.
        var bg = root.AddComponent<Image>();
        bg.Color = LoseBackground;
        view.BGImage = bg;
        view.CanvasGroup = root.AddComponent<CanvasGroup>();
        var title = UiBuilder.Text("Title", view, new Vector2(900f, 140f), "You lost", 96f, Color.White, TextAnchor.MiddleCenter);
        title.RaycastTarget = false;
        title.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 220f));
        // The three ways on form one row: the buttons are 320 wide with centres at -360, 0 and
        // 360, which leaves gaps of 40 units. The ticket button gets the same size from
        // TicketButton, so a change of width has to be made there too.
        view.Restart = UiBuilder.Button(RestartName, view, new Vector2(320f, 110f), "Restart", RestartColor, Color.White, 44f);
        view.Restart.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-360f, -80f));
        view.Continue = UiBuilder.Button(ContinueName, view, new Vector2(320f, 110f), "Continue", ContinueColor, Color.White, 44f);
        view.Continue.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -80f));
        view.TicketWidget = TicketButton(TicketName, view, new Vector2(360f, -80f), "1 ticket");
        root.SetActive(false);
    });

    /// <summary>An upgrade card with <paramref name="checkers"/> level checkers, in its free state.</summary>
    public static Prefab BoostCard(string name, int checkers) => new(name, root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(320f, 420f);
        var frame = root.AddComponent<Image>();
        frame.Color = CardColor;
        frame.Sprite = Sprite.Rounded(18f);
        var card = root.AddComponent<global::Fighting.BoostCard>();
        card.Icon = UiBuilder.Image("Icon", card, new Vector2(140f, 140f), Color.White);
        card.Icon.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -24f));
        // The prefab's name doubles as the card's first label text.
        card.NameText = UiBuilder.Text("Name", card, new Vector2(300f, 50f), name, 36f, Color.White, TextAnchor.MiddleCenter);
        card.NameText.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -180f));

        var holder = UiBuilder.Element("Checkers", card, new Vector2(280f, 30f));
        holder.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -40f));
        var row = holder.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 8f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        // Without forced expansion the checkers keep together in the middle, 8 units apart,
        // instead of spreading over the holder.
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        card.CheckersHolder = holder.Transform;
        // The template hangs on the card and not on the holder, so it takes no place in the row,
        // and it is not added to Checkers.
        var checker = UiBuilder.Image("Checker", card, new Vector2(40f, 24f), global::Fighting.BoostCard.EmptyColor);
        checker.GameObject.SetActive(false);
        card.CheckerTemplate = checker;
        // Zero checkers leave the row empty. Six fill the holder exactly (6 * 40 + 5 * 8 = 280),
        // so more than six no longer fit its width.
        for (int i = 0; i < checkers; i++)
        {
            var c = UiBuilder.Image("Checker " + i, holder, new Vector2(40f, 24f), global::Fighting.BoostCard.EmptyColor);
            card.Checkers.Add(c);
        }

        // The free button, the reward and ticket pair, and the maxed image share the strip at the
        // bottom of the card. Only the free button starts active; a change of state has to hide
        // one set before showing another, or they overlap.
        card.FreeButton = UiBuilder.Button(FreeName, card, new Vector2(260f, 80f), "Free", ContinueColor, Color.White, 36f);
        card.FreeButton.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 24f));
        card.RewardButton = UiBuilder.Button(RewardName, card, new Vector2(170f, 80f), "Watch", ContinueColor, Color.White, 32f);
        card.RewardButton.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(-55f, 24f));
        card.RewardButton.GameObject.SetActive(false);
        card.Ticket = TicketButton(TicketName, card, Vector2.Zero, "1");
        // TicketButton centres its button and makes it 320 by 110, so the card moves and shrinks
        // it afterwards. Next to the reward button, which spans -140 to 30, the ticket spans 55 to
        // 135.
        card.Ticket.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(95f, 24f));
        card.Ticket.GetComponent<RectTransform>()!.SizeDelta = new Vector2(80f, 80f);
        card.Ticket.GameObject.SetActive(false);
        card.MaxedImage = UiBuilder.Image("Maxed", card, new Vector2(260f, 80f), TicketColor);
        card.MaxedImage.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 24f));
        card.MaxedImage.GameObject.SetActive(false);
    });

    /// <summary>
    /// Makes a round button that drives the input buttonName. The offset runs from the parent's
    /// bottom right corner to the button's centre, so x is negative to stay on screen: the jump at
    /// (-200, 160) spans -280 to -120 across and 80 to 240 up.
    /// </summary>
    private static Image ActionButton(string name, Component parent, string buttonName, Vector2 fromBottomRight, IconShape icon)
    {
        var image = UiBuilder.Image(name, parent, ActionSize, ActionColor, Sprite.Circle);
        image.RectTransform.Place(new Vector2(1f, 0f), new Vector2(0.5f, 0.5f), fromBottomRight);
        image.GameObject.AddComponent<OnScreenButton>().ButtonName = buttonName;
        var ico = UiBuilder.Image("Ico", image, ActionSize * 0.5f, Color.White, Sprite.IconOf(icon));
        // The icon lets presses through to the circle, which carries the OnScreenButton.
        ico.RaycastTarget = false;
        ico.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero);
        return image;
    }

    /// <summary>
    /// Makes a ticket-coloured button with its ButtonWidget wired up. The position is an offset
    /// from the parent's centre; a caller that needs another anchor or size sets it on the returned
    /// widget's RectTransform, as BoostCard does.
    /// </summary>
    internal static ButtonWidget TicketButton(string name, Component parent, Vector2 position, string label)
    {
        var button = UiBuilder.Button(name, parent, new Vector2(320f, 110f), label, TicketColor, Color.Black, 40f);
        button.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position);
        var widget = button.GameObject.AddComponent<ButtonWidget>();
        widget.Button = button;
        // The widget's background is the image on the button's own object, not one of a child.
        widget.BG = button.GameObject.GetComponent<Image>();
        return widget;
    }
}
