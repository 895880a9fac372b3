/*
 * Defines the slingshot scene's interface as prefabs built in code, and Views gathers them with
 * the shared shell and mode templates into one ChallengesViewTemplates. Each prefab pairs a name
 * with a function that lays out the root, adds the view component, creates the child widgets and
 * stores on the view those it exposes. Place takes an anchor, a pivot and an offset, so equal
 * anchor and pivot values pin a widget to that corner or edge. Decorative widgets have
 * RaycastTarget switched off so that touches reach what lies beneath them.
 */
using System.Numerics;
using Challenges;
using Content.Sandbox;
using Content.Shell;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.UI;
using Game.Draggable;
using Installer.Challenges;

namespace Content.Modes;

/// <summary>
/// The slingshot scene's views: throws and enemies left, the drag surface, the tutorial hand and the
/// end-of-level panel; with the shared home button, level counter, lose screen, unlock panel and ad panel.
/// </summary>
public static class ChallengesUiTemplates
{
    /// <summary>
    /// These names are given to the created objects, so code that looks one up should use the
    /// constant rather than repeat the text.
    /// </summary>
    public const string NextButtonName = "Challenges Next Button";
    public const string TriesLabelName = "Throws Left";
    public const string EnemiesLabelName = "Enemies Left";
    public const string DragSurfaceName = "Challenges Drag Surface";

    /// <summary>
    /// Each call makes a new set, but the prefabs declared in this class are created once and
    /// shared between sets.
    /// </summary>
    public static ChallengesViewTemplates Views() => new()
    {
        Adv = ShellTemplates.AdvView,
        LastEnemies = LastEnemiesView,
        DragHandler = DragSurface,
        LevelCounter = ModeSceneTemplates.LevelCounterView,
        Hand = HandView,
        Home = ShellScreenTemplates.HudHomeView,
        SandboxUnlock = ModeSceneTemplates.SandboxUnlockView,
        LastTries = LastTriesView,
        NextLevel = NextLevelView,
        Lose = ModeWidgetTemplates.LoseView,
        LostConnection = LostConnectionView,
    };

    public const string RetryButtonName = "Challenges Retry Button";

    /// <summary>The offline screen over the whole HUD: what is wrong, a retry button and the spinner shown while checking.</summary>
    public static Prefab LostConnectionView { get; } = new("LostConnectionView", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.StretchToParent();
        // Unlike the message, this dark layer stays a raycast target, so it takes touches across
        // the whole screen instead of passing them to the HUD below.
        root.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.7f);
        var view = root.AddComponent<LostConnection.LostConnectionView>();
        var text = UiBuilder.Text("Message", view, new Vector2(900f, 120f), "No internet connection", 64f, Color.White);
        text.RaycastTarget = false;
        text.RectTransform.Place(new Vector2(0.5f, 0.6f), new Vector2(0.5f, 0.5f), Vector2.Zero);
        view.Button = UiBuilder.Button(RetryButtonName, view, new Vector2(360f, 110f), "RETRY", ModeSceneTemplates.UnlockColor, Color.White, 48f);
        view.Button.RectTransform.Place(new Vector2(0.5f, 0.4f), new Vector2(0.5f, 0.5f), Vector2.Zero);
        // The spinner shares the retry button's anchor and is created after it, so it draws over
        // the button when shown.
        view.Waiting = UiBuilder.Image("Waiting", view, new Vector2(100f, 100f), Color.White, Sprite.Circle);
        view.Waiting.RaycastTarget = false;
        view.Waiting.RectTransform.Place(new Vector2(0.5f, 0.4f), new Vector2(0.5f, 0.5f), Vector2.Zero);
        // The whole object is inactive at first, so only the message and the button appear until
        // something activates it.
        view.Waiting.GameObject.SetActive(false);
    });

    public static Prefab DragSurface { get; } = new(DragSurfaceName, root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.StretchToParent();
        // The image is fully transparent but still a raycast target; without it the surface would
        // have no graphic for a pointer to hit, and the drag handler would get no drags.
        root.AddComponent<Image>().Color = Color.Clear;
        root.AddComponent<DragHandler>();
    });

    public static Prefab LastTriesView { get; } = new("LastTriesView", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(260f, 110f);
        rt.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-30f, -30f));
        // As a type argument this name means the component class, not the property of the same
        // name being initialised.
        var view = root.AddComponent<LastTriesView>();
        view.CharacterPreview = UiBuilder.Image("Character", view, new Vector2(90f, 90f), new Color(0.2f, 0.3f, 0.6f), Sprite.Circle);
        view.CharacterPreview.RaycastTarget = false;
        view.CharacterPreview.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(10f, 0f));
        // In the 260-wide box the icon covers 10 to 100 from the left and the count 110 to 260,
        // which leaves a gap of 10.
        view.LastCount = UiBuilder.Text(TriesLabelName, view, new Vector2(150f, 100f), "0", 80f, Color.White, TextAnchor.MiddleLeft);
        view.LastCount.RaycastTarget = false;
        view.LastCount.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero);
        // The infinity sign covers 125 to 245, centred on the same spot as the count, so the two
        // would overlap if both were visible. Its corner radius of 30 is half its height, which
        // gives a pill shape.
        view.Infinity = UiBuilder.Image("Infinity", view, new Vector2(120f, 60f), Color.White, Sprite.Rounded(30f));
        view.Infinity.RaycastTarget = false;
        view.Infinity.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-15f, 0f));
        // Only the image is disabled, so the view can switch it on without activating an object.
        view.Infinity.Enabled = false;
    });

    public static Prefab LastEnemiesView { get; } = new("LastEnemiesView", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(260f, 110f);
        // Stacked under the throws box: 30 of margin plus that box's 110 height plus a gap of 10
        // gives 150. Changing the height of one box means adjusting this offset.
        rt.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-30f, -150f));
        var view = root.AddComponent<LastEnemiesView>();
        // The icon takes the enemies' own colour from ChallengesLevels. It stays a local because
        // the view only needs the count.
        var ico = UiBuilder.Image("Enemy Ico", view, new Vector2(90f, 90f), ChallengesLevels.EnemyColor, Sprite.Circle);
        ico.RaycastTarget = false;
        ico.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(10f, 0f));
        view.LastEnemiesCount = UiBuilder.Text(EnemiesLabelName, view, new Vector2(150f, 100f), "0", 80f, Color.White, TextAnchor.MiddleLeft);
        view.LastEnemiesCount.RaycastTarget = false;
        view.LastEnemiesCount.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero);
    });

    /// <summary>The hand over the sling, pointing left (pull back), with its help text.</summary>
    public static Prefab HandView { get; } = new("ChallengesHandView", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        // The root has no image, and the hand and text ignore raycasts, so the tutorial can cover
        // the screen without blocking the pull it explains.
        rt.StretchToParent();
        var view = root.AddComponent<ChallengesHandView>();
        var hand = UiBuilder.Image("Hand", view, new Vector2(110f, 110f), Color.White, Sprite.IconOf(IconShape.ArrowLeft));
        hand.RaycastTarget = false;
        hand.RectTransform.Place(new Vector2(0.3f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero);
        view.HandTransform = hand.Transform;
        view.HelpText = UiBuilder.Text("Help", view, new Vector2(900f, 90f), "Pull the fighter back and let go!", 50f, Color.White);
        view.HelpText.RaycastTarget = false;
        view.HelpText.RectTransform.Place(new Vector2(0.5f, 0.2f), new Vector2(0.5f, 0.5f), Vector2.Zero);
    });

    public static Prefab NextLevelView { get; } = new("NextLevelView", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(760f, 420f);
        rt.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero);
        var frame = root.AddComponent<Image>();
        frame.Color = ModeSceneTemplates.PanelColor;
        frame.Sprite = Sprite.Rounded(24f);
        var view = root.AddComponent<NextLevelView>();
        var title = UiBuilder.Text("Title", view, new Vector2(700f, 140f), "Level complete!", 76f, Color.White);
        title.RaycastTarget = false;
        // Measured from the top of the 420-high panel, the title covers 50 to 190 and the button
        // 260 to 370, so 70 stays free between them.
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -50f));
        view.Button = UiBuilder.Button(NextButtonName, view, new Vector2(360f, 110f), "NEXT", ModeSceneTemplates.UnlockColor, Color.White, 48f);
        view.Button.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 50f));
        // The group sits on the button rather than the panel, so its alpha and interactivity
        // affect the button and its label while the title and frame stay as they are.
        view.CanvasGroup = view.Button.GameObject.AddComponent<CanvasGroup>();
        // The label is a child made by UiBuilder.Button, so it can be fetched only after the
        // button exists.
        view.Text = view.Button.GetComponentInChildren<Text>();
        view.Confetti = ModeSceneTemplates.Confetti(root.Transform);
        view.ConfettiClip = SandboxSounds.Bank.Get(SynthSounds.Confetti);
    });
}
