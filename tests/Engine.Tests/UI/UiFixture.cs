using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless run with one overlay canvas designed for 1920 × 1080 and a pointer driver.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1920, int height = 1080, float match = 0f)
    {
        Host = new EngineHost(new EngineHostOptions { ScreenWidth = width, ScreenHeight = height, DataDirectory = Path.Combine(Path.GetTempPath(), "ui-tests") });
        Canvas = UiBuilder.Canvas("Canvas", 0, match);
        Driver = new UiTestDriver(Host);
        Host.Step();
    }

    public EngineHost Host { get; }

    public Canvas Canvas { get; }

    public UiTestDriver Driver { get; }

    public UiSystem Ui => UiSystem.Current;

    /// <summary>A plain raycast target of the given size centred at a canvas point (canvas units from the bottom-left).</summary>
    public Image Box(string name, Vector2 center, Vector2 size, Component? parent = null)
    {
        var image = UiBuilder.Image(name, parent ?? Canvas, size, Color.White);
        image.RectTransform.Place(Vector2.Zero, new Vector2(0.5f, 0.5f), center);
        return image;
    }

    public void Dispose() => Host.Dispose();
}
