using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace App;

/// <summary>The line of text across the top of the launch scene.</summary>
public sealed class LaunchBanner : Behaviour
{
    public const string Text = "Zandoro Sandbox — engine running";
    private const float TextSize = 28f;
    private const float Margin = 16f;

    private static readonly Color BarColor = new(0f, 0f, 0f, 0.55f);

    protected override void Update()
    {
        var overlay = OverlayDrawList.Current;
        var font = Font.Default;
        float barHeight = font.LineHeight(TextSize) + 2f * Margin;
        overlay.FillRect(new Rect(0f, Screen.Height - barHeight, Screen.Width, barHeight), BarColor);
        overlay.DrawText(Text, new Vector2(Margin, Screen.Height - Margin), TextSize, Color.White, font);
    }
}
