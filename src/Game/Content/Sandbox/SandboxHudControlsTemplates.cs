/*
 * Builds pieces of the HUD in code rather than loading them from assets. Each Prefab pairs a name
 * with a builder that receives a root object, gives it a RectTransform and a view component, hangs
 * the child widgets under that view and stores references to them in the view's fields. No press
 * handlers are attached here; the views receive their buttons, texts and images ready to use. The
 * builders share only the colours, sizes and presets declared at the top, plus the private helpers
 * at the bottom that make recurring button shapes and prompt layers. The save window also receives
 * the tile prefab as its template and holds both prompts, which start inactive.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Ui;

namespace Content.Sandbox;

/// <summary>
/// Templates of the HUD's restart and save buttons, the save window and its panels, the game-speed controls, the
/// camera-follow button and the C4 keypad, laid out on the 1920 × 1080 design.
/// </summary>
public static class SandboxHudControlsTemplates
{
    /// <summary>
    /// These are names of the created objects, not the words drawn on them: the object "Restart
    /// Button" is labelled "Clear", and "C4 Arm" is labelled "OK". Code that looks a control up by
    /// name depends on the string, so changing a label is independent of changing a name.
    /// </summary>
    public const string RestartButtonName = "Restart Button";
    public const string SaveButtonName = "Save Button";
    public const string SaveCloseName = "Save Close";
    public const string ShareLoadName = "Save Paste";
    public const string SaveConfirmName = "Save Name Confirm";
    public const string SaveCancelName = "Save Name Cancel";
    public const string SaveNameFieldName = "Save Name Field";
    public const string LoadConfirmName = "Load Confirm";
    public const string LoadCancelName = "Load Cancel";
    public const string CopyName = "Load Copy";
    public const string PanelDeleteName = "Save Panel Delete";
    public const string PausePlayName = "Pause Play";
    public const string SwitchSpeedName = "Switch Speed";
    public const string FreeCameraName = "Free Camera";
    public const string C4ClearName = "C4 Clear";
    public const string C4ActivateName = "C4 Arm";

    /// <summary>The speed button's presets, in stepping order.</summary>
    public static readonly float[] SpeedPresets = { 0.25f, 0.5f, 1f, 2f };

    /// <summary>
    /// Static initialisers run from top to bottom, so the palette and sizes stay above the prefab
    /// properties whose builders read them. A builder run during initialisation would see default
    /// values in any field declared below it.
    /// </summary>
    public static readonly Color ButtonColor = new(0.25f, 0.45f, 0.80f);
    public static readonly Color DangerColor = new(0.85f, 0.30f, 0.25f);

    /// <summary>Teal: the HUD keeps strong reds for things in the scene, such as the explosive drum.</summary>
    public static readonly Color RestartColor = new(0.12f, 0.58f, 0.60f);
    public static readonly Color OkColor = new(0.25f, 0.72f, 0.32f);
    public static readonly Color MutedColor = new(0.55f, 0.58f, 0.66f);
    public static readonly Color PanelColor = new(0.18f, 0.20f, 0.27f);
    public static readonly Color TileColor = new(0.26f, 0.29f, 0.37f);
    /// <summary>
    /// Black at 60% opacity, used behind the save window and again behind each prompt, so an open
    /// prompt darkens the window a second time.
    /// </summary>
    public static readonly Color Dim = new(0f, 0f, 0f, 0.6f);

    /// <summary>
    /// Points are fractions of a rectangle with y growing upwards, so (0, 1) is the top left
    /// corner. That is why offsets measured down from a top edge are negative throughout.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 HudButtonSize = new(200f, 90f);
    /// <summary>
    /// Shared by the tile's own root and the cell size of the save grid, so both change together.
    /// Widening it also affects whether four columns still fit the scroll area.
    /// </summary>
    private static readonly Vector2 TileSize = new(340f, 250f);

    /// <summary>
    /// The keypad calls this with 0 to 9, giving for example "C4 Digit 7". The range is not
    /// checked.
    /// </summary>
    public static string DigitName(int digit) => "C4 Digit " + digit;

    /// <summary>The restart button: in the top row, right of the maps, shop and menu buttons.</summary>
    public static Prefab RestartView { get; } = new("RestartView", root =>
    {
        // The RectTransform has to be added before HudButton is called, because that helper
        // fetches it from the root and uses it without a null check.
        root.AddComponent<RectTransform>();
        var view = root.AddComponent<RestartView>();
        view.Button = HudButton(root, view, RestartButtonName, "Clear", new Vector2(690f, -30f), RestartColor);
    });

    /// <summary>The save button: the top row's last button.</summary>
    public static Prefab SaveMenuButtonView { get; } = new("SaveMenuButtonView", root =>
    {
        root.AddComponent<RectTransform>();
        var view = root.AddComponent<SaveMenuButtonView>();
        // The restart button starts at x = 690 and is 200 wide, so it ends at 890; starting here
        // at 910 leaves a gap of 20. Moving or resizing one means adjusting the other.
        view.Button = HudButton(root, view, SaveButtonName, "Saves", new Vector2(910f, -30f), ButtonColor);
    });

    /// <summary>The game-speed controls: top right, above the events list.</summary>
    public static Prefab TimeScaleView { get; } = new("TimeScaleView", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        // The 560 units hold the pause button at 0 to 90, the speed button at 100 to 190 and the
        // slider at 210 to 550.
        rt.SizeDelta = new Vector2(560f, 90f);
        rt.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-20f, -30f));
        var view = root.AddComponent<TimeScaleView>();
        view.CanvasGroup = root.AddComponent<CanvasGroup>();
        view.Pause = Sprite.IconOf(IconShape.Pause);
        view.Play = Sprite.IconOf(IconShape.Play);
        // The view gets its own copy, so a change to its States cannot alter the shared presets.
        view.States = (float[])SpeedPresets.Clone();
        view.PausePlay = IconButton(PausePlayName, view, new Vector2(0f, 0f), view.Pause);
        view.SwitchTimeScale = IconButton(SwitchSpeedName, view, new Vector2(100f, 0f), Sprite.IconOf(IconShape.ArrowRight));
        // Two arrows read as "faster", apart from the single play arrow beside it.
        var ahead = view.SwitchTimeScale.Ico!;
        // IconButton made this arrow 50 wide and centred. It shrinks to 38 and moves left by 10 to
        // make room for the second arrow at +12, so the two overlap by 16 and read as one symbol.
        ahead.RectTransform.SizeDelta = new Vector2(38f, 38f);
        ahead.RectTransform.AnchoredPosition = new Vector2(-10f, 0f);
        var second = UiBuilder.Image("Ico 2", view.SwitchTimeScale, new Vector2(38f, 38f), Color.White, Sprite.IconOf(IconShape.ArrowRight));
        second.RaycastTarget = false;
        second.RectTransform.Place(Centre, Centre, new Vector2(12f, 0f));
        var slider = UiBuilder.Slider("Speed", view, new Vector2(340f, 40f), MutedColor, OkColor, Color.White);
        slider.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(210f, 0f));
        slider.MinValue = 0f;
        // Takes the last preset as the top of the range, 2 at present. The presets therefore need
        // to stay in ascending order, or a faster speed would lie beyond the slider's end.
        slider.MaxValue = SpeedPresets[^1];
        // It shows the speed; the buttons set it.
        slider.Interactable = false;
        view.Slider = slider;
    });

    /// <summary>The free-camera button: top middle, shown while the camera follows something.</summary>
    public static Prefab CameraFollowView { get; } = new("CameraFollowView", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(300f, 80f);
        // The top row of buttons spans 30 to 120 below the screen's top edge. This button shares
        // horizontal space with the save button, so it starts at 150 to stay clear of it.
        rt.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -150f));
        var view = root.AddComponent<CameraFollowView>();
        var button = UiBuilder.Button(FreeCameraName, view, new Vector2(300f, 80f), "Free camera", ButtonColor, Color.White, 36f);
        button.RectTransform.StretchToParent();
        view.Button = button;
    });

    /// <summary>The C4 keypad: the seconds above a 3 × 4 grid of 1-9, clear, 0 and arm, in the middle of the screen.</summary>
    public static Prefab C4MenuView { get; } = new("C4MenuView", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(520f, 760f);
        rt.Place(Centre, Centre, Vector2.Zero);
        root.AddComponent<Image>().Color = PanelColor;
        var view = root.AddComponent<C4MenuView>();
        var timer = UiBuilder.Text("C4 Timer", view, new Vector2(460f, 110f), "0", 80f, Color.White);
        timer.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -30f));
        view.TimerText = timer;
        // Indexed by the digit itself, not by position on the pad: keys[0] is the zero key even
        // though it is created after the nine others. The loop fills all ten slots.
        var keys = new NumberButton[10];
        var keySize = new Vector2(140f, 120f);
        for (int i = 0; i < 12; i++)
        {
            // Cells run left to right, then down. For example i = 5 gives column 2 and row 1,
            // which is the key for 6.
            int column = i % 3, row = i / 3;
            // Steps of 160 and 140 leave gaps of 20 between keys of 140 × 120. The columns start
            // at 30, 190 and 350, so the last ends at 490 and leaves a margin of 30 in the 520
            // wide panel.
            var at = new Vector2(30f + column * 160f, -170f - row * 140f);
            if (i == 9)
            {
                view.ClearButton = KeyButton(view, C4ClearName, "C", at, keySize, DangerColor);
                continue;
            }
            if (i == 11)
            {
                view.Activate = KeyButton(view, C4ActivateName, "OK", at, keySize, OkColor);
                continue;
            }
            // Cells 0 to 8 become digits 1 to 9. Cells 9 and 11 have already been taken by clear
            // and arm, so cell 10, between them in the bottom row, is the only other one left and
            // becomes 0.
            int digit = i == 10 ? 0 : i + 1;
            var button = KeyButton(view, DigitName(digit), digit.ToString(System.Globalization.CultureInfo.InvariantCulture), at, keySize, TileColor);
            var key = button.GameObject.AddComponent<NumberButton>();
            key.Button = button;
            key.Num = digit;
            keys[digit] = key;
        }
        view.NumberButton = keys;
    });

    /// <summary>One save tile: the preview (or the picture standing in for it), name and date; a press loads, the corner cross deletes.</summary>
    public static Prefab GameSavePanel { get; } = new("GameSavePanel", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = TileSize;
        var bg = root.AddComponent<Image>();
        bg.Color = TileColor;
        bg.Sprite = Sprite.Rounded(16f);
        var panel = root.AddComponent<GameSavePanel>();
        // The button sits on the tile's root, so the whole background is the load area. The
        // preview and fallback images have RaycastTarget off to leave presses to it, while the
        // delete button is a child with its own Button.
        var load = root.AddComponent<Button>();
        panel.LoadButton = load;
        var preview = UiBuilder.Element("Preview", root.Transform, new Vector2(150f, 150f)).GameObject.AddComponent<RawImage>();
        preview.RaycastTarget = false;
        preview.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -12f));
        panel.PreviewImage = preview;
        // Occupies nearly the same place as the preview, since only one of the two is meant to be
        // seen at a time. Both are created active here, so choosing between them is left to the
        // panel.
        var fallback = UiBuilder.Image("Fallback", panel, new Vector2(120f, 120f), Color.White, Sprite.IconOf(IconShape.Ring));
        fallback.RaycastTarget = false;
        fallback.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -32f));
        panel.FallbackImage = fallback;
        // No image built here displays this sprite; it is only handed to the panel, while the
        // fallback image starts with the ring.
        panel.SaveSprite = Sprite.IconOf(IconShape.Plus);
        var name = UiBuilder.Text("Name", panel, new Vector2(320f, 40f), "", 32f, Color.White);
        name.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 38f));
        panel.NameText = name;
        var time = UiBuilder.Text("Time", panel, new Vector2(320f, 30f), "", 24f, MutedColor);
        time.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 8f));
        panel.TimeText = time;
        var delete = UiBuilder.Button(PanelDeleteName, panel, new Vector2(60f, 60f), "X", DangerColor, Color.White, 32f);
        delete.RectTransform.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-6f, -6f));
        panel.DeleteButton = delete;
    });

    /// <summary>The save window: a dimmed screen, the panel grid (4 × 3), close, paste, the import note and the two prompts.</summary>
    public static Prefab GameSaveView { get; } = new("GameSaveView", root =>
    {
        root.AddComponent<RectTransform>().StretchToParent();
        root.AddComponent<Image>().Color = Dim;
        var view = root.AddComponent<GameSaveView>();
        // As a value, GameSavePanel means the prefab property above; as a type argument in that
        // property's builder it means the component class. The view gets the template here, and no
        // tiles are created yet.
        view.PanelTemplate = GameSavePanel;
        var frame = UiBuilder.Image("Save Frame", view, new Vector2(1520f, 960f), PanelColor, Sprite.Rounded(24f));
        frame.RectTransform.Place(Centre, Centre, Vector2.Zero);
        var title = UiBuilder.Text("Save Title", frame, new Vector2(600f, 80f), "Saves", 56f, Color.White);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -16f));
        var close = UiBuilder.Button(SaveCloseName, frame, new Vector2(90f, 90f), "X", MutedColor, Color.White, 44f);
        close.RectTransform.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-16f, -16f));
        view.CloseButton = close;
        var paste = UiBuilder.Button(ShareLoadName, frame, new Vector2(300f, 80f), "Paste save", ButtonColor, Color.White, 34f);
        paste.RectTransform.Place(TopLeft, TopLeft, new Vector2(20f, -20f));
        view.ShareLoadButton = paste;
        // The grid scrolls inside a clipped viewport: a folder can hold far more saves than three rows.
        var scroll = UiBuilder.VerticalScrollArea("Save Panels", frame, new Vector2(1460f, 810f), Color.Clear);
        scroll.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 20f));
        var grid = scroll.Content!;
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        // Four tiles of 340 with three gaps of 25 need 1435 of the 1460 available width. Three
        // rows of 250 with two gaps of 20 need 790 of the 810 height, so further rows are reached
        // by scrolling.
        layout.CellSize = TileSize;
        layout.Spacing = new Vector2(25f, 20f);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 4;
        view.PanelsScroll = scroll;
        view.PanelsRoot = grid.Transform;
        var notice = UiBuilder.Text("Save Notice", frame, new Vector2(900f, 60f), "", 36f, new Color(1f, 0.86f, 0.25f));
        notice.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -96f));
        // Starts hidden and empty; the view holds the reference through ShareNotice.
        notice.GameObject.SetActive(false);
        view.ShareNotice = notice;
        // The prompts are parented to the view and not to the frame, so their dimmed layers
        // stretch over the whole screen instead of just the 1520 × 960 window.
        view.ConfirmPanel = BuildSaveConfirm(view);
        view.LoadConfirmPanel = BuildLoadConfirm(view);
    });

    /// <summary>
    /// Builds the prompt that asks for a save's name. The panel component sits on the dimmed layer
    /// itself, so switching that one object on or off shows or hides the layer and the box
    /// together.
    /// </summary>
    private static SaveConfirmPanel BuildSaveConfirm(Component parent)
    {
        var root = Overlay("Save Confirm", parent);
        var panel = root.GameObject.AddComponent<SaveConfirmPanel>();
        var box = UiBuilder.Image("Save Confirm Box", root, new Vector2(760f, 620f), PanelColor, Sprite.Rounded(22f));
        box.RectTransform.Place(Centre, Centre, Vector2.Zero);
        var text = UiBuilder.Text("Save Confirm Text", box, new Vector2(700f, 70f), "", 44f, Color.White);
        text.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -20f));
        panel.ConfirmText = text;
        var preview = UiBuilder.Element("Save Confirm Preview", box.Transform, new Vector2(256f, 256f)).GameObject.AddComponent<RawImage>();
        preview.RaycastTarget = false;
        preview.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -100f));
        panel.Preview = preview;
        var field = UiBuilder.InputField(SaveNameFieldName, box, new Vector2(600f, 70f), "Name", 36f);
        field.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 140f));
        panel.InputField = field;
        panel.Confirm = PromptButton(box, SaveConfirmName, "Save", -170f, OkColor);
        panel.Cancel = PromptButton(box, SaveCancelName, "Cancel", 170f, MutedColor);
        // Deactivated last, once every field of the panel is filled, so the prompt stays hidden
        // until something activates it.
        root.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Builds the prompt shown before loading, with the same layer and box arrangement as the save
    /// prompt. It has a copy button and a note in place of the name field.
    /// </summary>
    private static LoadConfrimPanel BuildLoadConfirm(Component parent)
    {
        var root = Overlay("Load Confirm Panel", parent);
        var panel = root.GameObject.AddComponent<LoadConfrimPanel>();
        var box = UiBuilder.Image("Load Confirm Box", root, new Vector2(760f, 640f), PanelColor, Sprite.Rounded(22f));
        box.RectTransform.Place(Centre, Centre, Vector2.Zero);
        var name = UiBuilder.Text("Load Name", box, new Vector2(700f, 64f), "", 44f, Color.White);
        name.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -16f));
        panel.NameText = name;
        var time = UiBuilder.Text("Load Time", box, new Vector2(700f, 40f), "", 28f, MutedColor);
        time.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -80f));
        panel.TimeText = time;
        var preview = UiBuilder.Element("Load Preview", box.Transform, new Vector2(256f, 256f)).GameObject.AddComponent<RawImage>();
        preview.RaycastTarget = false;
        preview.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -126f));
        panel.Preview = preview;
        var copy = UiBuilder.Button(CopyName, box, new Vector2(360f, 70f), "Copy to clipboard", ButtonColor, Color.White, 30f);
        copy.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 150f));
        panel.CopyToClipBoard = copy;
        var note = UiBuilder.Text("Load Copied", box, new Vector2(600f, 36f), "Copied to the clipboard", 28f, new Color(1f, 0.86f, 0.25f));
        note.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 226f));
        note.GameObject.SetActive(false);
        // The panel receives the object rather than the text component, because the wording is
        // fixed here and only its visibility needs to change.
        panel.ClipboardText = note.GameObject;
        panel.Confirm = PromptButton(box, LoadConfirmName, "Load", -170f, OkColor);
        panel.Cancel = PromptButton(box, LoadCancelName, "Cancel", 170f, MutedColor);
        root.GameObject.SetActive(false);
        return panel;
    }

    // A full-screen dimmed layer that takes every press under a prompt.
    private static RectTransform Overlay(string name, Component parent)
    {
        var dim = UiBuilder.Image(name, parent, new Vector2(100f, 100f), Dim);
        dim.RectTransform.StretchToParent();
        return dim.RectTransform;
    }

    /// <summary>
    /// Places a button 30 above the box's bottom edge, with x measured from the middle. The callers
    /// pass -170 and 170, which leaves 60 between two buttons of 280.
    /// </summary>
    private static Button PromptButton(Component parent, string name, string label, float x, Color color)
    {
        var button = UiBuilder.Button(name, parent, new Vector2(280f, 90f), label, color, Color.White, 40f);
        button.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(x, 30f));
        return button;
    }

    /// <summary>
    /// Sizes and places the view's root, then stretches the button over it, so the root's rectangle
    /// alone decides where the button appears. It expects the root to have a RectTransform already.
    /// </summary>
    private static Button HudButton(GameObject root, Component view, string name, string label, Vector2 at, Color color)
    {
        var rt = root.GetComponent<RectTransform>()!;
        rt.SizeDelta = HudButtonSize;
        rt.Place(TopLeft, TopLeft, at);
        var button = UiBuilder.Button(name, view, HudButtonSize, label, color, Color.White, 40f);
        button.RectTransform.StretchToParent();
        return button;
    }

    /// <summary>
    /// Position is measured from the parent's top left corner, so y has to be negative to land
    /// inside the panel.
    /// </summary>
    private static Button KeyButton(Component parent, string name, string label, Vector2 at, Vector2 size, Color color)
    {
        var button = UiBuilder.Button(name, parent, size, label, color, Color.White, 56f);
        button.RectTransform.Place(TopLeft, TopLeft, at);
        return button;
    }

    /// <summary>
    /// Makes a round button whose image, ButtonWidget and Button share one object, with x measured
    /// from the parent's left edge at mid height. The icon is a separate child kept in the widget's
    /// Ico, which lets the speed button resize it afterwards.
    /// </summary>
    private static ButtonWidget IconButton(string name, Component parent, Vector2 at, Sprite icon)
    {
        var frame = UiBuilder.Image(name, parent, new Vector2(90f, 90f), ButtonColor, Sprite.Circle);
        frame.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), at);
        var widget = frame.GameObject.AddComponent<ButtonWidget>();
        widget.Button = frame.GameObject.AddComponent<Button>();
        var ico = UiBuilder.Image("Ico", frame, new Vector2(50f, 50f), Color.White, icon);
        // The icon ignores raycasts so that the round frame beneath it remains the press target.
        ico.RaycastTarget = false;
        ico.RectTransform.Place(Centre, Centre, Vector2.Zero);
        widget.Ico = ico;
        return widget;
    }
}
