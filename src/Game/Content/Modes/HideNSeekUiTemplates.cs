using System.Numerics;
using Content.Sandbox;
using Content.Shell;
using Engine.Core;
using Engine.UI;
using HideNSeek;
using Installer.HideNSeek;
using Utils;

namespace Content.Modes;

/// <summary>
/// The hide-and-seek scene's views: the reaction meter over the player, the upgrade panel, the key slots, the minimap, the special buttons of each event and the win screen, with the shared
/// joystick, health bars, home button, quit question, stage bar, lose screen, unlock panel, tutorial hand and ad panel.
/// </summary>
public static class HideNSeekUiTemplates
{
    public const string NextButtonName = "Hide And Seek Next Button";

    public static readonly Color MeterColor = new(1f, 0.85f, 0.2f);
    public static readonly Color CautionColor = new(1f, 0.3f, 0.2f);

    public static HideNSeekViewTemplates Views() => new()
    {
        Joystick = ModeWidgetTemplates.StickInputView,
        EndStage = ModeSceneTemplates.WinPanel("HideNSeekWinView", NextButtonName),
        HpBars = ModeWidgetTemplates.HpBarView,
        Adv = ShellTemplates.AdvView,
        Lose = ModeWidgetTemplates.LoseView,
        Tutorial = SandboxHudTemplates.TutorialView,
        SandboxUnlock = ModeSceneTemplates.SandboxUnlockView,
        Conversation = ShellScreenTemplates.ConversationView,
        Home = ShellScreenTemplates.HudHomeView,
        Progress = ModeSceneTemplates.LevelCounterView,
        Reaction = ReactionView,
        Boost = SurvivalLootTemplates.BoostView,
        Minimap = MinimapView,
        CustomViews =
        [
            new(ButtonInputView(XrayButtonColor, HideButtonColor), KeyView(1, HideNSeekLevels.KeyColor), Consts.HIDE_N_SEEK_ALTER),
            new(ButtonInputView(new Color(0.85f, 0.35f, 0.9f), new Color(0.3f, 0.3f, 0.45f)), KeyView(1, DjKeyColor), Consts.HIDE_N_SEEK_ZANDORO_DJ),
            new(ButtonInputView(new Color(0.45f, 0.25f, 0.6f), new Color(1f, 0.55f, 0.15f)), KeyView(1, HalloweenKeyColor), Consts.HIDE_N_SEEK_HALLOWEEN),
            new(ButtonInputView(new Color(0.3f, 0.6f, 0.4f), new Color(0.55f, 0.75f, 0.3f)), KeyView(1, DravikKeyColor), Consts.HIDE_N_SEEK_DRAVIK),
        ],
    };

    /// <summary>The key slots' tint of the events that have their own.</summary>
    public static readonly Color DjKeyColor = new(0.85f, 0.45f, 0.95f);
    public static readonly Color HalloweenKeyColor = new(1f, 0.55f, 0.15f);
    public static readonly Color DravikKeyColor = new(0.45f, 0.85f, 0.55f);

    public const string XrayButtonName = "Hide And Seek X-Ray Button";
    public const string HideButtonName = "Hide And Seek Hide Button";
    public static readonly Color XrayButtonColor = new(0.55f, 0.3f, 0.85f);
    public static readonly Color HideButtonColor = new(0.72f, 0.55f, 0.35f);
    public static readonly Color BlockColor = new(0f, 0f, 0f, 0.55f);

    /// <summary>The special buttons at the lower right, above each other, in an event's colours.</summary>
    public static Prefab ButtonInputView(Color xray, Color hide) => new("HideNSeekButtonInputView", root =>
    {
        root.AddComponent<RectTransform>().StretchToParent();
        var view = root.AddComponent<HideNSeekButtonInputView>();
        view.CanvasGroup = root.AddComponent<CanvasGroup>();
        view.XrayButton = CoolDown(root, XrayButtonName, "X-RAY", xray, 190f, 30);
        view.HideButton = CoolDown(root, HideButtonName, "HIDE", hide, 60f, 20);
    });

    private static CoolDownButton CoolDown(GameObject root, string name, string label, Color color, float y, int baseCooldown)
    {
        var button = UiBuilder.Button(name, root.GetComponent<RectTransform>()!, new Vector2(150f, 110f), label, color, Color.White, 34f);
        button.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-40f, y));
        var block = UiBuilder.Image("Block", button, new Vector2(150f, 110f), BlockColor);
        block.RectTransform.StretchToParent();
        var text = UiBuilder.Text("Cooldown", block, new Vector2(150f, 110f), "", 48f, Color.White);
        text.RectTransform.StretchToParent();
        text.RaycastTarget = false;
        var cool = button.GameObject.AddComponent<CoolDownButton>();
        cool.Button = button;
        cool.BlockPanel = block.GameObject;
        cool.CooldownText = text;
        cool.BaseCooldown = baseCooldown;
        block.GameObject.SetActive(false);
        return cool;
    }

    public static readonly Color MinimapColor = Color.White;

    /// <summary>A round dot tinted by what it tracks.</summary>
    public static Prefab MinimapDot { get; } = new("Minimap Dot", root =>
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(10f, 10f);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        var image = root.AddComponent<Image>();
        image.RaycastTarget = false;
        root.AddComponent<HideNSeekMinimapDot>().Image = image;
    });

    /// <summary>The minimap at the top right: the map panel that scrolls under the frame's middle, the dots riding on it.</summary>
    public static Prefab MinimapView { get; } = new("HideNSeekMinimapView", root =>
    {
        root.AddComponent<RectTransform>().StretchToParent();
        var view = root.AddComponent<HideNSeekMinimapView>();
        view.CanvasGroup = root.AddComponent<CanvasGroup>();
        var frame = UiBuilder.Element("Minimap Frame", root.Transform, new Vector2(200f, 200f));
        frame.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-30f, -150f));
        frame.GameObject.AddComponent<RectMask>();
        var map = UiBuilder.Image("Map", frame, new Vector2(100f, 100f), MinimapColor);
        map.RaycastTarget = false;
        var dots = UiBuilder.Element("Dots", map.Transform, Vector2.Zero);
        dots.StretchToParent();
        view.MapImageHolder = map;
        view.DotHolder = dots;
        view.DotTemplate = MinimapDot;
        root.SetActive(false);
    });

    /// <summary>A key still to find: its outline, dim.</summary>
    public static readonly Color KeySlotColor = new(1f, 1f, 1f, 0.3f);

    /// <summary>A key drawn in white (tinted by the image): a ring bow on the left, the shaft and two teeth.</summary>
    public static Sprite KeyPicture { get; } = SandboxExplosiveIcons.Paint("Key Picture", static (x, y) =>
    {
        float dx = x - 26f, dy = y - 48f, r2 = dx * dx + dy * dy;
        bool bow = r2 <= 20f * 20f && r2 >= 9f * 9f;
        bool shaft = x is >= 44 and < 90 && y is >= 43 and < 53;
        bool teeth = (x is >= 66 and < 74 || x is >= 80 and < 88) && y is >= 28 and < 43;
        return bow || shaft || teeth ? Color.White : Color.Clear;
    });

    /// <summary>The HUD's key slots at the top left: each shows a dim key until a key of <paramref name="color"/> is held there.</summary>
    public static Prefab KeyView(int icons, Color color) => new("HideNSeekKeyView", root =>
    {
        root.AddComponent<RectTransform>().StretchToParent();
        var view = root.AddComponent<HideNSeekKeyView>();
        view.CanvasGroup = root.AddComponent<CanvasGroup>();
        var parts = new Image[icons];
        for (int i = 0; i < icons; i++)
        {
            var slot = UiBuilder.Image("Key Slot " + i, root.GetComponent<RectTransform>()!, new Vector2(72f, 72f), KeySlotColor, KeyPicture);
            slot.RaycastTarget = false;
            slot.RectTransform.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(30f + 84f * i, -150f));
            var icon = UiBuilder.Image("Key", slot, new Vector2(72f, 72f), color, KeyPicture);
            icon.RaycastTarget = false;
            parts[i] = icon;
        }
        view.Parts = parts;
    });

    /// <summary>The meter that rides over the player's head: a bar that fills as the watchers drain it, and the caution sign.</summary>
    public static Prefab ReactionView { get; } = new("ReactionView", root =>
    {
        root.AddComponent<RectTransform>().StretchToParent();
        var view = root.AddComponent<ReactionView>();
        view.CanvasGroup = root.AddComponent<CanvasGroup>();
        var holder = new GameObject("Progress Bar Holder");
        holder.Transform.SetParent(root.Transform, false);
        holder.AddComponent<RectTransform>().SizeDelta = new Vector2(120f, 24f);
        var back = UiBuilder.Image("Back", holder.GetComponent<RectTransform>()!, new Vector2(120f, 18f), ModeWidgetTemplates.BarBackground);
        back.RaycastTarget = false;
        var fill = UiBuilder.Image("Progress", back, new Vector2(120f, 18f), MeterColor);
        fill.RectTransform.StretchToParent();
        fill.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var caution = UiBuilder.Text("Caution", holder.GetComponent<RectTransform>()!, new Vector2(60f, 60f), "!", 56f, CautionColor);
        caution.RaycastTarget = false;
        caution.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 0f), new Vector2(0f, 6f));
        caution.GameObject.SetActive(false);
        view.ProgressBarHolder = holder.Transform;
        view.ProgressBar = fill;
        view.CautionImage = caution.GameObject;
        root.SetActive(false);
    });
}
