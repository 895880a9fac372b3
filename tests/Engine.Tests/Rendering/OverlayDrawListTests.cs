/*
 * Checks the list of 2D draw commands that behaviours fill during a frame through
 * OverlayDrawList.Current. Commands are stored in call order, each with the clip in force when it
 * was added, and stay readable after a step until the next frame begins. Clips work as a stack, so
 * each PushClip needs its PopClip.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public sealed class OverlayDrawListTests
{
    private sealed class Painter : Behaviour
    {
        public int Frames;

        protected override void Update()
        {
            Frames++;
            OverlayDrawList.Current.FillRect(new Rect(0, 0, 10, 10), Color.Red);
        }
    }

    [Fact]
    public void Commands_of_a_frame_are_kept_until_the_next_frame_starts()
    {
        using var host = new EngineHost();
        var painter = new GameObject("p").AddComponent<Painter>();

        host.Step(3);

        Assert.Equal(3, painter.Frames);
        // One command after three painted frames shows that each frame starts with an empty list
        // and does not add to the last one.
        Assert.Single(OverlayDrawList.Current.Commands);
        painter.Enabled = false;
        host.Step();
        Assert.Empty(OverlayDrawList.Current.Commands);
    }

    [Fact]
    public void Commands_keep_their_order_and_nested_clips_intersect()
    {
        using var host = new EngineHost();
        var list = OverlayDrawList.Current;
        var texture = new Texture2D(4, 4);

        list.FillRect(new Rect(0, 0, 100, 100), Color.Black.WithAlpha(0.5f));
        list.PushClip(new Rect(10, 10, 100, 100));
        // The outer clip covers 10 to 110 on both axes and this one 50 to 150 by 0 to 50, so the
        // overlap is x 50 to 110 and y 10 to 50, or Rect(50, 10, 60, 40).
        list.PushClip(new Rect(50, 0, 100, 50));
        list.DrawTexture(new Rect(0, 0, 4, 4), texture);
        list.PopClip();
        list.DrawText("clip", new Vector2(20, 80), 16f, Color.White);
        list.PopClip();
        // Null text is accepted and adds no command, which is why only three are expected.
        list.DrawText(null, Vector2.Zero, 16f, Color.White);

        var c = list.Commands;
        Assert.Equal(new[] { OverlayCommandKind.Rect, OverlayCommandKind.Texture, OverlayCommandKind.Text }, c.Select(x => x.Kind));
        Assert.False(c[0].Clipped);
        Assert.Equal(new Rect(50, 10, 60, 40), c[1].Clip);
        Assert.Equal(new Rect(10, 10, 100, 100), c[2].Clip);
        Assert.Equal(new Rect(0, 0, 1, 1), c[1].Uv);
        Assert.Throws<InvalidOperationException>(() => list.PopClip());
    }

    [Fact]
    public void Text_commands_cover_the_measured_block_below_their_top_left()
    {
        using var host = new EngineHost();
        var list = OverlayDrawList.Current;

        list.DrawText("two\nlines", new Vector2(30, 700), 20f, Color.White);

        var size = Font.Default.MeasureText("two\nlines", 20f);
        var rect = list.Commands[0].Rect;
        // Y grows upwards and a Rect starts at its bottom edge, so the block's height is taken off
        // the top-left's 700.
        Assert.Equal(new Rect(30, 700 - size.Y, size.X, size.Y), rect);
        Assert.Same(Font.Default, list.Commands[0].Font);
    }
}
