using System.Numerics;
using Engine.Core;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public sealed class LayoutSceneTests
{
    [Fact]
    public void Vertical_sections_fit_their_content_and_stack_without_overlap()
    {
        using var ui = new UiFixture();
        var column = UiBuilder.Element("Column", ui.Canvas, new Vector2(600f, 100f)).Place(new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero);
        var stack = column.GameObject.AddComponent<VerticalLayoutGroup>();
        stack.Spacing = 10f;
        stack.ChildControlWidth = true;
        stack.ChildForceExpandHeight = false;
        column.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var sections = new List<RectTransform>();
        for (int s = 0; s < 3; s++)
        {
            var section = UiBuilder.Element($"Section{s}", column, Vector2.Zero);
            var grid = section.GameObject.AddComponent<GridLayoutGroup>();
            grid.CellSize = new Vector2(100f, 100f);
            grid.Spacing = new Vector2(10f, 10f);
            grid.Constraint = GridConstraint.FixedColumnCount;
            grid.ConstraintCount = 5;
            section.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            for (int i = 0; i < 3 + s * 4; i++) UiBuilder.Image($"Cell{s}_{i}", section, Vector2.Zero, Color.White);
            sections.Add(section);
        }

        LayoutUtility.ForceRebuildLayoutImmediate(column);

        // 3, 7 and 11 cells in rows of 5: 1, 2 and 3 rows.
        Assert.Equal(new[] { 100f, 210f, 320f }, sections.Select(s => s.Size.Y));
        Assert.Equal(100f + 210f + 320f + 20f, column.Size.Y);
        Assert.All(sections, s => Assert.Equal(600f, s.Size.X));
        for (int i = 1; i < 3; i++)
            Assert.Equal(sections[i - 1].WorldRect.Y - 10f, sections[i].WorldRect.YMax, 2);
        var cell = UiTestDriver.Find("Cell1_6").WorldRect;
        Assert.Equal(new UiRect(110f, sections[1].WorldRect.Y, 100f, 100f), cell);
    }

    [Fact]
    public void Horizontal_group_controls_widths_from_labels_and_aligns_in_the_middle()
    {
        using var ui = new UiFixture();
        var bar = UiBuilder.Element("Tabs", ui.Canvas, new Vector2(1000f, 80f)).Place(Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var row = bar.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 20f;
        row.ChildControlWidth = true;
        row.ChildForceExpandWidth = false;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        var a = UiBuilder.Text("A", bar, new Vector2(10f, 40f), "Items", 30f, Color.White);
        var b = UiBuilder.Text("B", bar, new Vector2(10f, 40f), "Events", 30f, Color.White);
        ui.Host.Step();

        Assert.Equal(a.PreferredWidth, a.RectTransform.Size.X, 3);
        float used = a.PreferredWidth + b.PreferredWidth + 20f;
        Assert.Equal((1000f - used) / 2f, a.RectTransform.WorldRect.X, 2);
        Assert.Equal(20f, b.RectTransform.WorldRect.X - a.RectTransform.WorldRect.XMax, 2);
        Assert.Equal(20f, a.RectTransform.WorldRect.Y, 2);
    }

    [Fact]
    public void Radial_group_puts_the_buttons_on_a_ring_clockwise_from_the_top()
    {
        using var ui = new UiFixture();
        var menu = UiBuilder.Element("Menu", ui.Canvas, new Vector2(10f, 10f)).Place(Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(600f, 500f));
        var ring = menu.GameObject.AddComponent<RadialLayoutGroup>();
        ring.Radius = 200f;
        var buttons = Enumerable.Range(0, 4).Select(i => UiBuilder.Image($"Action{i}", menu, new Vector2(80f, 80f), Color.White).RectTransform).ToList();
        ui.Host.Step();

        var centres = buttons.Select(b => b.WorldRect.Center).ToList();
        Assert.Equal(new Vector2(600f, 700f), Round(centres[0]));
        Assert.Equal(new Vector2(800f, 500f), Round(centres[1]));
        Assert.Equal(new Vector2(600f, 300f), Round(centres[2]));
        Assert.Equal(new Vector2(400f, 500f), Round(centres[3]));

        // Hidden actions leave the ring to the others.
        buttons[3].GameObject.SetActive(false);
        ui.Host.Step();
        Assert.Equal(new Vector2(600f + 200f * MathF.Cos(-30f * MathF.PI / 180f), 500f + 200f * MathF.Sin(-30f * MathF.PI / 180f)), buttons[1].WorldRect.Center, new Vector2Comparer());
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.01f;
        public int GetHashCode(Vector2 v) => 0;
    }
}
