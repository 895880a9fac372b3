using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public sealed class TextTests
{
    [Fact]
    public void Preferred_width_is_the_drawn_width_of_the_game_font_without_colour_tags()
    {
        using var ui = new UiFixture();
        var font = ui.Ui.Font;
        Assert.NotNull(font);
        var label = UiBuilder.Text("Label", ui.Canvas, new Vector2(2000f, 100f), "Get <color=#FF9500>25 tickets</color> now", 40f, Color.White, TextAnchor.UpperLeft);

        float expected = font!.MeasureWidth("Get 25 tickets now", 40f);
        Assert.Equal(expected, label.PreferredWidth, 3);

        ui.Host.Step();
        // Three runs (white, orange, white); the last one ends exactly at the preferred width.
        var runs = TextRuns(ui.Ui.DrawList);
        Assert.Equal(new[] { "Get ", "25 tickets", " now" }, runs.Select(r => r.Text));
        Assert.Equal(Color.FromBytes(0xFF, 0x95, 0x00), runs[1].TextColor);
        float left = label.RectTransform.GetWorldCorners()[0].X;
        Assert.Equal(expected, runs[2].TextOrigin.X + font.MeasureWidth(" now", 40f) - left, 2);
    }

    [Fact]
    public void Line_breaks_and_wrapping_make_lines_and_the_button_width_follows_the_label()
    {
        using var ui = new UiFixture();
        var caption = UiBuilder.Text("Caption", ui.Canvas, new Vector2(400f, 200f), "Event\nComplete", 32f, Color.White);
        Assert.Equal(2, caption.LineCount);
        Assert.Equal(2f * ui.Ui.TextMeasurer.LineHeight(32f), caption.PreferredHeight, 3);

        caption.Value = "one two three four five six seven eight nine ten";
        Assert.True(caption.LineCount > 1);
        ui.Host.Step();
        float right = caption.RectTransform.GetWorldCorners()[2].X;
        foreach (var run in TextRuns(ui.Ui.DrawList))
            Assert.True(run.TextOrigin.X + ui.Ui.TextMeasurer.MeasureWidth(run.Text!.TrimEnd(), 32f) <= right + 0.01f, $"'{run.Text}' overflows");

        // A button as wide as its label plus 50 units.
        var button = UiBuilder.Button("Tab", ui.Canvas, new Vector2(100f, 60f), "Events", Color.Gray, Color.White, 30f);
        var label = button.GetComponentInChildren<Text>()!;
        button.RectTransform.SizeDelta = new Vector2(label.PreferredWidth + 50f, 60f);
        Assert.Equal(label.PreferredWidth + 50f, button.RectTransform.Size.X, 3);
    }

    [Fact]
    public void Unknown_tags_stay_as_text_and_an_unclosed_colour_runs_to_the_end()
    {
        using var ui = new UiFixture();
        var t = UiBuilder.Text("T", ui.Canvas, new Vector2(2000f, 50f), "a<b>c<color=#00FF00>d", 20f, Color.White);
        Assert.Equal("a<b>cd", t.PlainText);
        ui.Host.Step();
        var runs = TextRuns(ui.Ui.DrawList);
        Assert.Equal("a<b>c", runs[0].Text);
        Assert.Equal(Color.Green, runs[1].TextColor);
    }

    [Fact]
    public void A_label_set_again_and_again_draws_what_a_new_label_with_that_text_draws()
    {
        // Lines and run texts of the last layout are reused; each value must still draw exactly its own runs.
        var values = new[]
        {
            "00:10:59", "00:10:58", "Wave 3\n<color=#FF0000>12</color> left", "Wave 3\n<color=#FF0000>11</color> left",
            "Wave 3\n<color=#00FF00>11</color> left\nnow", "one", "one\r\ntwo", "", "two\ntwo\ntwo", "two\ntwo",
        };
        using var ui = new UiFixture();
        var size = new Vector2(2000f, 300f);
        var label = UiBuilder.Text("Counter", ui.Canvas, size, values[0], 20f, Color.White);
        foreach (var value in values)
        {
            label.Value = value;
            ui.Host.Step();
            var drawn = Runs(ui);

            label.GameObject.SetActive(false);
            var fresh = UiBuilder.Text("Fresh", ui.Canvas, size, value, 20f, Color.White);
            ui.Host.Step();
            Assert.Equal(Runs(ui), drawn);
            fresh.GameObject.SetActive(false);
            EngineObject.Destroy(fresh.GameObject);
            label.GameObject.SetActive(true);
        }

        static List<(string?, Color, Vector2)> Runs(UiFixture ui) => TextRuns(ui.Ui.DrawList).Select(r => (r.Text, r.TextColor, r.TextOrigin)).ToList();
    }

    private static List<UiDrawBatch> TextRuns(UiDrawList list)
    {
        var result = new List<UiDrawBatch>();
        foreach (var b in list.Batches) if (b.Kind == UiBatchKind.Text) result.Add(b);
        return result;
    }
}
