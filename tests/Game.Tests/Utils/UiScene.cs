using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Game.Tests.Utils;

/// <summary>A headless run with one overlay canvas of 1920 × 1080 and a pointer driver.</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene()
    {
        Host = new EngineHost(new EngineHostOptions { ScreenWidth = 1920, ScreenHeight = 1080, DataDirectory = Path.Combine(Path.GetTempPath(), "game-ui-tests") });
        Canvas = UiBuilder.Canvas("Canvas", 0, 0f);
        Driver = new UiTestDriver(Host);
        Host.Step();
    }

    public EngineHost Host { get; }

    public Canvas Canvas { get; }

    public UiTestDriver Driver { get; }

    /// <summary>A raycast target of the given size centred at a canvas point (from the bottom-left).</summary>
    public Image Box(string name, Vector2 center, Vector2 size)
    {
        var image = UiBuilder.Image(name, Canvas, size, Color.White);
        image.RectTransform.Place(Vector2.Zero, new Vector2(0.5f, 0.5f), center);
        return image;
    }

    public void Dispose() => Host.Dispose();
}
