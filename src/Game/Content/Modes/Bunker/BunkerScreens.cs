/*
 * Declares the bunker's screens as prefabs whose callbacks build a widget tree and store its
 * controls in the fields of a view component. Templates gathers them, together with views shared
 * with other modes, into the one object that the scene passes to the UI installer. Each view built
 * here leaves its root inactive, so an instance stays hidden until something activates it.
 * Controls that start hidden inside a view have their own inactive flag too, so showing them takes
 * both steps.
 */
using System.Numerics;
using Bunker;
using Content.Sandbox;
using Content.Shell;
using Engine.Core;
using Engine.UI;
using Installer.Bunker;
using LostConnection;

namespace Content.Modes.Bunker;

/// <summary>The bunker's own screens: the stage screen, the danger markers, the key count, the upgrade cards, the floor unlock and the offline popup.</summary>
public static class BunkerScreens
{
    /// <summary>
    /// These constants become the names of the created objects, so code that looks a control up by
    /// name has to use the same constant.
    /// </summary>
    public const string FightButtonName = "Fight Button";
    public const string SandboxButtonName = "Sandbox Button";
    public const string UnlockFloorButtonName = "Unlock Floor Button";
    public const string RetryButtonName = "Retry Button";
    public const string HpCardName = "Health Card";
    public const string SpeedCardName = "Speed Card";
    public const string DamageCardName = "Damage Card";
    public const string UpgradeTicketName = "Upgrade Ticket";

    private static readonly Color Fight = new(0.85f, 0.25f, 0.2f);
    private static readonly Color Danger = new(1f, 0.25f, 0.15f);
    private static readonly Color KeyColor = new(1f, 0.82f, 0.2f);

    /// <summary>
    /// Builds a new holder on each call, but the screens declared in this class are get-only
    /// properties set once, so repeated calls hand out the same prefab objects for them.
    /// </summary>
    public static BunkerUiTemplates Templates() => new()
    {
        Input = ModeWidgetTemplates.StickInputView,
        EndStage = EndStageView,
        Danger = DangerView,
        HpBars = ModeWidgetTemplates.HpBarView,
        Home = ShellScreenTemplates.HudHomeView,
        LevelProgress = ModeSceneTemplates.LevelCounterView,
        Key = KeyView,
        Upgrade = UpgradeView,
        UnlockFloor = UnlockFloorView,
        Adv = ShellTemplates.AdvView,
        Lose = ModeWidgetTemplates.LoseView,
        Tutorial = ModeWidgetTemplates.StickTutorialView,
        SandboxUnlock = ModeSceneTemplates.SandboxUnlockView,
        LostConnection = LostConnectionView,
    };

    /// <summary>The fight button at the bottom middle, and the sandbox button of the completion screen in its place.</summary>
    public static Prefab EndStageView { get; } = new("EndStageView", root =>
    {
        root.AddComponent<RectTransform>().StretchToParent();
        var view = root.AddComponent<EndStageView>();
        view.CanvasGroup = root.AddComponent<CanvasGroup>();
        view.Button = UiBuilder.Button(FightButtonName, view, new Vector2(360f, 120f), "FIGHT", Fight, Color.White, 56f);
        view.Button.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 60f));
        // The same button as Button, stored a second time as a transform; hiding or moving one
        // affects the other.
        view.FightButton = view.Button.Transform;
        view.Button2 = UiBuilder.Button(SandboxButtonName, view, new Vector2(360f, 120f), "SANDBOX", ModeSceneTemplates.UnlockColor, Color.White, 52f);
        view.Button2.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 60f));
        // It has the size and place of the fight button, 360 by 120 at 60 units above the bottom
        // edge, so the two would overlap if both started active.
        view.Button2.GameObject.SetActive(false);
        // An invisible square of 600 by 600 in the bottom left corner. It is transparent rather
        // than absent, so it can cover that area without being seen once its object is activated.
        var block = UiBuilder.Image("Joystick Block", view, new Vector2(600f, 600f), Color.Clear);
        block.RectTransform.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero);
        block.GameObject.SetActive(false);
        view.JoystickBlock = block.GameObject;
        root.SetActive(false);
    });

    /// <summary>The marker layer; a marker is an arrow that points up before it is turned to its edge.</summary>
    public static Prefab DangerView { get; } = new("DangerView", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.StretchToParent();
        var view = root.AddComponent<DangerView>();
        var marker = UiBuilder.Image("Danger", view, new Vector2(90f, 90f), Danger, Sprite.IconOf(IconShape.ArrowUp));
        // Keeps the arrow from taking pointer input, so a marker drawn over a button does not
        // swallow the press.
        marker.RaycastTarget = false;
        marker.GameObject.SetActive(false);
        // The marker is a child of the layer that serves as the pattern for others. It stays
        // inactive so that the pattern itself is not shown as a danger.
        view.DangerPrefab = marker;
        root.SetActive(false);
    });

    public static Prefab KeyView { get; } = new("KeyView", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(200f, 90f);
        // Anchored to the top right corner: 40 units in from the right edge and 140 down from the
        // top.
        rt.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-40f, -140f));
        var view = root.AddComponent<KeyView>();
        var ico = UiBuilder.Image("Key Icon", view, new Vector2(70f, 70f), KeyColor, Sprite.IconOf(IconShape.Ring));
        ico.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero);
        // The 110 wide text sits at the right edge and the 70 wide icon at the left, so 20 of the
        // panel's 200 units stay free between them. A wider text box would run into the icon.
        view.KeyTextfield = UiBuilder.Text("Key Count", view, new Vector2(110f, 80f), "0", 56f, Color.White);
        view.KeyTextfield.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero);
        root.SetActive(false);
    });

    /// <summary>The three upgrade cards in the middle of the screen (one shows at a time) and the ticket button under them.</summary>
    public static Prefab UpgradeView { get; } = new("UpgradeView", root =>
    {
        root.AddComponent<RectTransform>().StretchToParent();
        var view = root.AddComponent<UpgradeView>();
        // The three cards go to the same CardPosition and Card leaves each one inactive, so the
        // code that shows one has to hide the one before it.
        view.HpBoost = Card(view, HpCardName, "Health", BunkerProps.StationColor(UpgradeType.Hp), IconShape.Plus);
        view.SpeedBoost = Card(view, SpeedCardName, "Speed", BunkerProps.StationColor(UpgradeType.Speed), IconShape.ArrowRight);
        view.DamageBoost = Card(view, DamageCardName, "Damage", BunkerProps.StationColor(UpgradeType.Damage), IconShape.Cross);
        // Works out at (360, -160) from the middle, 250 below the cards. CardPosition is declared
        // after this property and so is initialised later; that works as long as this callback
        // runs after static initialisation, since before it the value would still be (0, 0).
        view.TicketWidget = ModeWidgetTemplates.TicketButton(UpgradeTicketName, view, CardPosition + new Vector2(0f, -250f), "1");
        view.TicketWidget.GameObject.SetActive(false);
        view.PickupSound = SandboxSounds.Bank.Get(Engine.Audio.SynthSounds.Boost);
        root.SetActive(false);
    });

    /// <summary>Right of the middle, clear of the character the camera follows.</summary>
    private static readonly Vector2 CardPosition = new(360f, 90f);

    /// <summary>
    /// Instantiates the shared boost card straight into the view being built, then adapts it. The
    /// label and the maximum level go into the card's template, while the name goes to the
    /// instance.
    /// </summary>
    private static global::Fighting.BoostCard Card(Component parent, string name, string label, Color color, IconShape icon)
    {
        var card = ModeWidgetTemplates.BoostCard(label, UpgradeService.MaxLevel).InstantiateNamed(name, parent.Transform).GetComponent<global::Fighting.BoostCard>()!;
        card.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), CardPosition);
        // The card template must supply an icon; without one this line throws and the view is not
        // built.
        card.Icon!.Sprite = Sprite.IconOf(icon);
        card.Icon.Color = color;
        // The bunker's cards share the view's one ticket button.
        if (card.Ticket is { } own) EngineObject.Destroy(own.GameObject);
        // Clears the reference as well, so that code testing the card's Ticket finds none instead
        // of a destroyed object.
        card.Ticket = null;
        card.GameObject.SetActive(false);
        return card;
    }

    public static Prefab UnlockFloorView { get; } = new("UnlockFloorView", root =>
    {
        root.AddComponent<RectTransform>().StretchToParent();
        var view = root.AddComponent<UnlockFloorView>();
        view.UnlockNextFloor = UiBuilder.Button(UnlockFloorButtonName, view, new Vector2(420f, 110f), "OPEN FLOOR", KeyColor, Color.Black, 48f);
        view.UnlockNextFloor.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 120f));
        // The button is inactive apart from its root, so activating the view alone shows nothing
        // yet.
        view.UnlockNextFloor.GameObject.SetActive(false);
        root.SetActive(false);
    });

    public static Prefab LostConnectionView { get; } = new("LostConnectionView", root =>
    {
        root.AddComponent<RectTransform>().StretchToParent();
        // The image sits on the stretched root, so its colour fills the whole parent behind the
        // title and the controls, which are children.
        root.AddComponent<Image>().Color = ModeWidgetTemplates.LoseBackground;
        var view = root.AddComponent<LostConnectionView>();
        var title = UiBuilder.Text("Title", view, new Vector2(900f, 120f), "No connection", 72f, Color.White);
        title.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 120f));
        view.Button = UiBuilder.Button(RetryButtonName, view, new Vector2(320f, 110f), "Retry", ModeWidgetTemplates.ContinueColor, Color.White, 44f);
        view.Button.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -60f));
        view.Waiting = UiBuilder.Image("Waiting", view, new Vector2(100f, 100f), Color.White, Sprite.IconOf(IconShape.Ring));
        // Shares its spot with the retry button, 60 units below the middle; both are left active
        // under the inactive root.
        view.Waiting.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -60f));
        root.SetActive(false);
    });
}
