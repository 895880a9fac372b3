using System.Numerics;
using Battler;
using Content.Shell;
using Engine.Core;
using Engine.UI;
using Installer.Battler;

namespace Content.Modes;

/// <summary>The battler scene's views: the start button, the win and lose panels; with the shared home button, drag surface and health bars.</summary>
public static class BattlerUiTemplates
{
    public const string StartName = "Start Fighting Button";
    public const string WinButtonName = "Next Level Button";
    public const string LoseButtonName = "Restart Button";

    public static readonly Color StartColor = new(0.85f, 0.25f, 0.2f);

    public static BattlerViewTemplates Views() => new()
    {
        Home = ShellScreenTemplates.HudHomeView,
        DragHandler = ChallengesUiTemplates.DragSurface,
        StartFighting = StartFightingView,
        Win = EndPanel<BattlerWinView>("BattlerWinView", "Victory!", WinButtonName, "NEXT", ModeSceneTemplates.UnlockColor),
        Lose = EndPanel<BattlerLoseView>("BattlerLoseView", "Defeat", LoseButtonName, "RETRY", ModeWidgetTemplates.RestartColor),
        HpBars = ModeWidgetTemplates.HpBarView,
    };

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
        view.StartFightingText = button.GetComponentInChildren<Text>();
        root.SetActive(false);
    });

    private static Prefab EndPanel<TView>(string name, string title, string buttonName, string label, Color color) where TView : BattlerEndView, new()
        => new(name, root =>
        {
            var rt = root.AddComponent<RectTransform>();
            rt.SizeDelta = new Vector2(700f, 380f);
            rt.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero);
            var frame = root.AddComponent<Image>();
            frame.Color = ModeSceneTemplates.PanelColor;
            frame.Sprite = Sprite.Rounded(24f);
            var view = root.AddComponent<TView>();
            view.Title = UiBuilder.Text("Title", view, new Vector2(640f, 140f), title, 80f, Color.White);
            view.Title.RaycastTarget = false;
            view.Title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -40f));
            view.Button = UiBuilder.Button(buttonName, view, new Vector2(340f, 110f), label, color, Color.White, 48f);
            view.Button.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 40f));
            root.SetActive(false);
        });
}
