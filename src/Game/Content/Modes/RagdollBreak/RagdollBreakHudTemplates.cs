/*
 * Builds the mode's buttons, event progress and finish panel on a given canvas and wires them into
 * a HUD component. Build creates the two corner buttons first, then lets Progress and Finish make
 * the larger pieces, and finally moves the whole tree to the UI layer. The parts handed to the
 * HUD, such as ResturnButton and EventProgress, are plain objects holding references to the
 * elements, not components. The sound bank is the one piece of state kept between builds.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.UI;
using RagdollBreak.Hud;

namespace Content.Modes.RagdollBreak;

/// <summary>
/// The mode's own HUD on the game canvas: restart (top left), skip (top right), the event progress with two dots and
/// a cup (top centre) and the finish panel (hidden until a level is won). Every element is on the "UI" layer, so a
/// press on it never reaches the finger.
/// </summary>
public static class RagdollBreakHudTemplates
{
    public const string RestartButtonName = "Restart Button";
    public const string SkipButtonName = "Skip Button";
    public const string NextButtonName = "Next Level Button";
    public const string FinishRestartButtonName = "Finish Restart Button";
    public const string FinishPanelName = "Finish Panel";
    public const string UnlockPanelName = "Unlock Panel";
    public const string NextLabel = "NEXT";

    public static readonly Color ButtonColor = new(0.15f, 0.55f, 0.95f);
    public static readonly Color SkipColor = new(0.95f, 0.55f, 0.1f);
    public static readonly Color PanelColor = new(0.08f, 0.1f, 0.16f, 0.88f);
    public static readonly Color DotIdle = new(0.35f, 0.38f, 0.45f);
    public static readonly Color CupIdle = new(0.35f, 0.38f, 0.45f);
    public static readonly Color CupWon = new(1f, 0.8f, 0.2f);

    /// <summary>
    /// Null until the first Finish call, then kept, so that later canvases reuse the bank instead
    /// of creating it again.
    /// </summary>
    private static SynthBank? _sounds;

    public static HUD Build(Canvas canvas)
    {
        var hud = canvas.GameObject.AddComponent<HUD>();
        var restart = UiBuilder.Button(RestartButtonName, canvas, new Vector2(200f, 90f), "Restart", ButtonColor, Color.White, 40f);
        // (0, 1) is the top left corner, and the offset moves the button 30 right and 30 down from
        // it. The skip button mirrors this at (1, 1).
        restart.RectTransform.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(30f, -30f));
        var skip = UiBuilder.Button(SkipButtonName, canvas, new Vector2(240f, 90f), "Skip ▶", SkipColor, Color.White, 40f);
        skip.RectTransform.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-30f, -30f));
        hud.ResturnButton = new ResturnButton { RestartButton = restart };
        hud.SkipLevel = new SkipLevel { SkiplevelButton = skip };
        hud.EventProgress = Progress(canvas);
        // Finish adds its replay button to the ResturnButton passed in, so that object must exist
        // by now.
        hud.FinishPanel = Finish(canvas, hud.ResturnButton);
        // Has to come last: it walks the children present at this moment, and an element added
        // later would keep its own layer.
        SetUiLayer(canvas.GameObject);
        return hud;
    }

    /// <summary>Puts an element and everything below it on the "UI" layer.</summary>
    public static void SetUiLayer(GameObject go)
    {
        int layer = LayerMask.NameToLayer("UI");
        // NameToLayer gives -1 for a name that isn't defined; the tree then keeps the layers it
        // has.
        if (layer < 0) return;
        go.Layer = layer;
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) SetUiLayer(t.GetChild(i).GameObject);
    }

    private static EventProgress Progress(Canvas canvas)
    {
        var bar = UiBuilder.Element("Event Progress", canvas, new Vector2(520f, 70f));
        bar.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -40f));
        var progress = new EventProgress { Bar = bar.GameObject, CupColor = CupWon };
        for (int i = 0; i < 2; i++)
        {
            var line = UiBuilder.Image("Line " + i, bar, new Vector2(170f, 16f), new Color(1f, 1f, 1f, 0.15f));
            line.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(i * 200f, 0f));
            var fill = UiBuilder.Image("Fill " + i, line, new Vector2(170f, 16f), Color.White);
            fill.RectTransform.StretchToParent();
            // The fill covers the whole line, and FillAmount decides how much of it shows, so
            // progress needs no resizing.
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Horizontal;
            fill.FillAmount = 0f;
            var dot = UiBuilder.Image("Dot " + i, bar, new Vector2(40f, 40f), DotIdle, Sprite.Circle);
            dot.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(i * 200f + 185f, 0f));
            // A segment of five levels: level k of it fills k + 1 fifths of its line.
            progress.Dots.Add(new Dot { DotImage = dot, LineProgress = fill, Offset = 1, OffsetSegment = 0 });
        }
        progress.AwardDotImage = UiBuilder.Image("Award Dot", bar, new Vector2(56f, 56f), DotIdle, Sprite.Circle);
        progress.AwardDotImage.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero);
        // A child of the award dot, so the cup moves with it. It starts in the idle colour, while
        // EventProgress already holds the won colour as CupColor.
        progress.CupImage = UiBuilder.Image("Cup", progress.AwardDotImage, new Vector2(34f, 34f), CupIdle, Sprite.IconOf(IconShape.Check));
        return progress;
    }

    private static FinishPanel Finish(Canvas canvas, ResturnButton restart)
    {
        var panel = UiBuilder.Image(FinishPanelName, canvas, new Vector2(760f, 520f), PanelColor, Sprite.Rounded(40f));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        // Zero alpha alone would leave an invisible panel that still catches presses in the middle
        // of the screen. Whoever shows the panel has to turn all three settings back.
        group.BlocksRaycasts = false;
        group.Interactable = false;
        UiBuilder.Text("Title", panel, new Vector2(700f, 100f), "LEVEL COMPLETE!", 64f, Color.White)
            .RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -40f));
        var next = UiBuilder.Button(NextButtonName, panel, new Vector2(360f, 110f), NextLabel, ButtonColor, Color.White, 52f);
        next.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 170f));
        var again = UiBuilder.Button(FinishRestartButtonName, panel, new Vector2(260f, 80f), "Replay", new Color(0.3f, 0.33f, 0.4f), Color.White, 36f);
        again.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 50f));
        // Puts the replay button beside the corner restart button in one ResturnButton, so both
        // are handled in one place.
        restart.RestartFinishButton = again;

        var unlock = UiBuilder.Image(UnlockPanelName, panel, new Vector2(640f, 90f), new Color(0.2f, 0.7f, 0.3f), Sprite.Rounded(20f));
        // The banner spans 280 to 370 above the panel's bottom, and the next button below it ends
        // at 280, so making either taller makes them overlap.
        unlock.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -150f));
        UiBuilder.Text("Unlock Text", unlock, new Vector2(620f, 80f), "Event complete: new sandbox items!", 34f, Color.White).RectTransform.StretchToParent();
        var unlockGroup = unlock.GameObject.AddComponent<CanvasGroup>();
        // A group of its own keeps the banner hidden when the panel is shown; it has to be
        // revealed separately.
        unlockGroup.Alpha = 0f;
        unlockGroup.BlocksRaycasts = false;

        var sound = panel.GameObject.AddComponent<AudioSource>();
        sound.Clip = (_sounds ??= SynthBank.CreateDefault()).Get(SynthSounds.Confetti);
        // Text is the label inside the next button, which starts as NextLabel, not the panel's
        // title.
        return new FinishPanel
        {
            FinishGroup = group,
            NextLevelButton = next,
            Text = next.GetComponentInChildren<Text>(),
            AudioSource = sound,
            UnlockPanel = new UnlockPanel { CanvasGroup = unlockGroup },
        };
    }
}
