using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace Bench.UI;

/// <summary>
/// A busy screen: a scroll list of 200 rows (image, label, button each), a grid of 60 icons and a slider,
/// with the mouse dragging the list up and down every frame: layout, drawing and pointer events together.
/// </summary>
public static class UiScenario
{
    public static void Build()
    {
        var canvas = UiBuilder.Canvas("Bench Canvas");
        var list = UiBuilder.VerticalScrollView("List", canvas, new Vector2(700f, 900f), new Color(0.1f, 0.1f, 0.12f));
        list.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(40f, 90f));
        for (int i = 0; i < 200; i++)
        {
            var row = UiBuilder.Image($"Row {i}", list.Content!, new Vector2(680f, 60f), new Color(0.25f, 0.27f, 0.3f), Sprite.Rounded(8f));
            var label = UiBuilder.Text("Label", row, new Vector2(400f, 60f), $"Row <color=#FFCC00>{i}</color>", 28f, Color.White, TextAnchor.MiddleLeft);
            label.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(16f, 0f));
            var buy = UiBuilder.Button("Buy", row, new Vector2(140f, 44f), "Buy", Color.White, Color.Black, 24f);
            buy.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-12f, 0f));
        }
        var gridRoot = UiBuilder.Element("Grid", canvas, new Vector2(900f, 600f)).Place(Vector2.One, Vector2.One, new Vector2(-40f, -40f));
        var grid = gridRoot.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(140f, 140f);
        grid.Spacing = new Vector2(8f, 8f);
        for (int i = 0; i < 60; i++)
        {
            var cell = UiBuilder.Image($"Cell {i}", gridRoot, Vector2.Zero, new Color(0.3f, 0.5f, 0.8f), Sprite.Circle);
            cell.Type = ImageType.Filled;
            cell.FillMethod = FillMethod.Radial360;
            cell.FillAmount = (i % 10 + 1) / 10f;
        }
        UiBuilder.Slider("Volume", canvas, new Vector2(600f, 40f), Color.Gray, Color.Green, Color.White)
            .RectTransform.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-40f, 40f));
    }

    public static FrameStats Run(int frames)
    {
        using var host = new EngineHost(new EngineHostOptions { ScreenWidth = 1920, ScreenHeight = 1080 });
        Build();
        var raw = InputSystem.Current.Raw;
        int frame = 0;
        void Step()
        {
            // Press on the list, drag it 300 pixels up and back over 60 frames, release, repeat.
            int phase = frame++ % 64;
            float y = 1080f - 500f - (phase < 32 ? phase : 64 - phase) * 10f;
            raw.MousePosition = new Vector2(390f, y);
            raw.LeftButton = phase < 62;
            host.Step();
        }
        return FrameStats.Measure(Step, frames);
    }
}
