using System.Numerics;
using Content.Effects;
using Content.Sandbox;
using Content.Shell;
using Engine.Audio;
using Bunker;
using Engine.Core;
using Engine.Effects;
using Engine.UI;
using UI;

namespace Content.Modes;

/// <summary>
/// Templates every mode scene shares: its canvas, the sandbox unlock panel and the stage counter.
/// </summary>
public static class ModeSceneTemplates
{
    public const string UnlockButtonName = "Sandbox Unlock Button";
    public const string EndStageButtonName = "End Stage Button";
    public const int DotCount = 5;

    public static readonly Color PanelColor = new(0.18f, 0.20f, 0.27f);
    public static readonly Color UnlockColor = new(0.25f, 0.72f, 0.32f);
    public static readonly Color DotColor = new(0.45f, 0.47f, 0.55f);

    /// <summary>Size of the unlock panel; closed, it waits just past the right edge of the screen.</summary>
    public static readonly Vector2 UnlockSize = new(640f, 220f);
    public const float UnlockOpenedX = -30f;

    public static Prefab Canvas { get; } = ShellTemplates.Canvas("Mode Canvas", ShellTemplates.SceneCanvasOrder);

    /// <summary>The unlock panel at the top right: the item's icon, the text and the button that leaves for the sandbox.</summary>
    public static Prefab SandboxUnlockView { get; } = new("SandboxUnlockView", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = UnlockSize;
        rt.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(UnlockSize.X + 40f, -160f));
        var frame = root.AddComponent<Image>();
        frame.Color = PanelColor;
        frame.Sprite = Sprite.Rounded(20f);
        var view = root.AddComponent<SandboxUnlockView>();
        view.Panel = rt;
        view.OpenedPosX = UnlockOpenedX;
        view.Image = UiBuilder.Image("Icon", view, new Vector2(150f, 150f), Color.White, Sprite.IconOf(IconShape.Check));
        view.Image.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(30f, 0f));
        view.Text = UiBuilder.Text("Text", view, new Vector2(420f, 90f), "New in the sandbox!", 40f, Color.White);
        view.Text.RectTransform.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-20f, -20f));
        view.Button = UiBuilder.Button(UnlockButtonName, view, new Vector2(300f, 80f), "SANDBOX", UnlockColor, Color.White, 40f);
        view.LocalizationFields = new Utils.Localization.TextLocalizationFields
        {
            Fields = [new Utils.Localization.TextLocalizationField { Key = "SANDBOX", Text = view.Button.GetComponentInChildren<Text>() }],
        };
        view.Button.RectTransform.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-80f, 24f));
        var audio = root.AddComponent<AudioSource>();
        audio.Clip = SandboxSounds.Bank.Get(SynthSounds.Win);
        audio.PlayOnAwake = false;
        view.Audio = audio;
    });

    /// <summary>The end of a level: a "NEXT" button at the bottom middle, a confetti burst and its sound.</summary>
    public static Prefab EndStageView { get; } = new("EndStageView", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.StretchToParent();
        var view = root.AddComponent<global::Bunker.EndStageView>();
        // Faded out with the rest of the buttons when the player hides them.
        view.CanvasGroup = root.AddComponent<CanvasGroup>();
        view.Button = UiBuilder.Button(EndStageButtonName, view, new Vector2(320f, 100f), "NEXT", UnlockColor, Color.White, 48f);
        view.Button.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 120f));
        var burst = new GameObject("Confetti");
        burst.Transform.SetParent(root.Transform, false);
        var confetti = ParticleLook.Flakes.Dress(burst.AddComponent<ParticleSystem>());
        confetti.Main.PlayOnAwake = false;
        confetti.Main.Duration = 1f;
        confetti.Main.StartLifetime = new MinMaxValue(1f, 2f);
        confetti.Main.StartSpeed = new MinMaxValue(3f, 6f);
        confetti.Main.StartSize = new MinMaxValue(0.05f, 0.12f);
        confetti.Main.StartColor = new Color(1f, 0.8f, 0.2f);
        confetti.Main.GravityModifier = 0.5f;
        confetti.Emission.RateOverTime = 0f;
        confetti.Emission.Bursts.Add(new ParticleBurst(0f, 60));
        confetti.Shape.Shape = ParticleShape.Cone;
        confetti.Shape.Angle = 35f;
        view.Confetti = confetti;
        view.ConfettiClip = SandboxSounds.Bank.Get(SynthSounds.Confetti);
    });

    /// <summary>The stage counter at the top middle: a row of five dots over the bar and the icon of the event's prize at its end.</summary>
    public static Prefab LevelCounterView { get; } = LevelCounter(DotCount);

    /// <summary>
    /// A stage counter with <paramref name="dots"/> dots; with <paramref name="count"/> its controller counts that many
    /// stages instead of its own. It hangs from the top middle, or from the top right corner when <paramref name="topRight"/>.
    /// </summary>
    public static Prefab LevelCounter(int dots, float? count = null, bool topRight = false) => new("LevelCounterView", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(560f, 90f);
        var corner = topRight ? new Vector2(1f, 1f) : new Vector2(0.5f, 1f);
        rt.Place(corner, corner, new Vector2(topRight ? -30f : 0f, -30f));
        var view = root.AddComponent<LevelCounterView>();
        view.OverrideCount = count.HasValue;
        view.Count = count ?? 0f;
        var bar = UiBuilder.Image("Bar", view, new Vector2(440f, 16f), PanelColor);
        bar.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(20f, 0f));
        bar.RaycastTarget = false;
        var fill = UiBuilder.Image("Progress", bar, new Vector2(440f, 16f), ShellTemplates.BarFill);
        fill.RectTransform.StretchToParent();
        fill.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        view.Progress = fill;
        var row = new Image[dots];
        for (int i = 0; i < dots; i++)
        {
            var dot = UiBuilder.Image("Dot " + i, view, new Vector2(34f, 34f), DotColor, Sprite.Circle);
            dot.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(20f + 440f * i / Math.Max(1, dots - 1), 0f));
            dot.RaycastTarget = false;
            row[i] = dot;
        }
        view.Dots = row;
        view.Ico = UiBuilder.Image("Ico", view, new Vector2(80f, 80f), Color.White, Sprite.IconOf(IconShape.Ring));
        view.Ico.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero);
        view.Ico.RaycastTarget = false;
    });

    /// <summary>A win screen named <paramref name="name"/>: a panel over the middle of the HUD, its one button, and the confetti it drops.</summary>
    public static Prefab WinPanel(string name, string buttonName) => new(name, root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(760f, 420f);
        rt.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero);
        var frame = root.AddComponent<Image>();
        frame.Color = PanelColor;
        frame.Sprite = Sprite.Rounded(24f);
        var view = root.AddComponent<EndStageView>();
        view.CanvasGroup = root.AddComponent<CanvasGroup>();
        var title = UiBuilder.Text("Title", view, new Vector2(700f, 140f), "Level complete!", 76f, Color.White);
        title.RaycastTarget = false;
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -50f));
        view.Button = UiBuilder.Button(buttonName, view, new Vector2(360f, 110f), "NEXT", UnlockColor, Color.White, 48f);
        view.Button.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 50f));
        view.Confetti = Confetti(root.Transform);
        view.ConfettiClip = SandboxSounds.Bank.Get(SynthSounds.Confetti);
    });

    /// <summary>A burst of coloured flakes some metres in front of the camera it is dropped at.</summary>
    internal static ParticleSystem Confetti(Transform parent)
    {
        var ps = ParticleLook.Flakes.Create(parent, "Confetti");
        ps.Main.Duration = 0.5f;
        ps.Main.StartLifetime = new MinMaxValue(1.5f, 2.5f);
        ps.Main.StartSpeed = new MinMaxValue(4f, 9f);
        ps.Main.StartSize = new MinMaxValue(0.12f, 0.25f);
        ps.Main.StartColor = new MinMaxColor(new Color(1f, 0.3f, 0.5f), new Color(0.3f, 0.8f, 1f));
        ps.Main.GravityModifier = 0.8f;
        ps.Emission.RateOverTime = 0f;
        ps.Emission.Bursts.Add(new ParticleBurst(0f, 90));
        ps.Shape.Shape = ParticleShape.Cone;
        ps.Shape.Angle = 35f;
        ps.Shape.Position = new Vector3(0f, -6f, 10f);
        ps.Shape.Scale = Vector3.One;
        return ps;
    }
}
