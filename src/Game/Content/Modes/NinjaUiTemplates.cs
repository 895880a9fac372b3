using System.Numerics;
using Bunker;
using Content.Sandbox;
using Content.Shell;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.UI;
using Installer.Ninja;
using Ninja;

namespace Content.Modes;

/// <summary>
/// The ninja scene's views: the heart row and the heads-to-cut label of the HUD, and the win screen with its
/// confetti; with the shared home button, stage bar, lose screen, unlock panel, tutorial hand and ad panel.
/// </summary>
public static class NinjaUiTemplates
{
    public const string NextButtonName = "Ninja Next Button";
    public const string CountLabelName = "Heads To Cut";

    public static readonly Color HeartColor = new(0.9f, 0.15f, 0.2f);
    public static readonly Color EmptyHeartColor = new(0.25f, 0.25f, 0.3f, 0.8f);

    public static NinjaViewTemplates Views() => new()
    {
        Home = ShellScreenTemplates.HudHomeView,
        Health = HealthView,
        LastHitCount = LastHitCountView,
        LevelCounter = ModeSceneTemplates.LevelCounterView,
        Lose = ModeWidgetTemplates.LoseView,
        Tutorial = SandboxHudTemplates.TutorialView,
        SandboxUnlock = ModeSceneTemplates.SandboxUnlockView,
        MiniGameLevel = WinView,
        Adv = ShellTemplates.AdvView,
    };

    /// <summary>The heart row at the top left, under the home button.</summary>
    public static Prefab HealthView { get; } = new("NinjaHealthView", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(400f, 80f);
        rt.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(30f, -30f));
        var view = root.AddComponent<NinjaHealthView>();
        var row = root.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 12f;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        view.HeartHolder = root.Transform;
        view.NinjaHeartPrefab = Heart;
    });

    public static Prefab Heart { get; } = new("NinjaHeart", root =>
    {
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(70f, 70f);
        var heart = root.AddComponent<NinjaHeart>();
        heart.Image = root.AddComponent<Image>();
        heart.Image.RaycastTarget = false;
        heart.EnableIco = Sprite.Circle;
        heart.DisableIco = Sprite.Circle;
        heart.EnableColor = HeartColor;
        heart.DisableColor = EmptyHeartColor;
    });

    /// <summary>The heads still to cut at the top right, beside a head.</summary>
    public static Prefab LastHitCountView { get; } = new("LastHitCountView", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(260f, 110f);
        rt.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-30f, -30f));
        var view = root.AddComponent<LastHitCountView>();
        var ico = UiBuilder.Image("Head Ico", view, new Vector2(90f, 90f), HeadChance.SlimColor, Sprite.Circle);
        ico.RaycastTarget = false;
        ico.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(10f, 0f));
        var text = UiBuilder.Text(CountLabelName, view, new Vector2(150f, 100f), "0", 80f, Color.White, TextAnchor.MiddleLeft);
        text.RaycastTarget = false;
        text.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero);
        view.CountText = text;
    });

    /// <summary>The win screen: a panel over the middle of the HUD, its one button, and the confetti it drops.</summary>
    public static Prefab WinView { get; } = ModeSceneTemplates.WinPanel("NinjaWinView", NextButtonName);
}
