using System.Numerics;
using Engine.Core;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public sealed class CarouselSceneTests
{
    private sealed class CardCell : CarouselCell<string>
    {
        public int Initialized;
        public List<string> Shown { get; } = new();

        protected internal override void Initialize() => Initialized++;

        public override void Refresh(string item) => Shown.Add(item);
    }

    private sealed class CardCarousel : CarouselView<string, CardCell>
    {
        protected override CardCell CreateCell(Transform parent)
        {
            var image = UiBuilder.Image("Card", parent, new Vector2(300f, 300f), Color.White);
            return image.GameObject.AddComponent<CardCell>();
        }
    }

    private static (CardCarousel carousel, List<int> active, List<CardCell> created) Build(UiFixture ui, int count)
    {
        // A 1200-unit window centred on the screen, one card every 400 units.
        var root = UiBuilder.Image("Carousel", ui.Canvas, new Vector2(1200f, 400f), Color.Clear);
        var carousel = root.GameObject.AddComponent<CardCarousel>();
        var active = new List<int>();
        var created = new List<CardCell>();
        carousel.ActiveCellChanged += active.Add;
        carousel.CellCreated += created.Add;
        carousel.Setup(Enumerable.Range(0, count).Select(i => $"event{i}").ToList());
        ui.Host.Step();
        return (carousel, active, created);
    }

    [Theory]
    [InlineData(-240f, 1)]  // more than half a card to the left: the next card
    [InlineData(-80f, 1)]   // a short flick still moves on one card
    [InlineData(-30f, 0)]   // too short: back to where it was
    [InlineData(300f, 0)]   // past the first card: stays at the first
    public void A_released_drag_snaps_to_a_cell(float dragX, int expected)
    {
        using var ui = new UiFixture();
        var (carousel, active, _) = Build(ui, 10);
        Assert.Equal(new[] { 0 }, active);

        ui.Driver.Drag(new Vector2(960f, 540f), new Vector2(960f + dragX, 540f), 4);
        ui.Host.RunFor(carousel.SnapDuration + 0.05f);

        Assert.False(carousel.IsSnapping);
        Assert.Equal(expected, carousel.ActiveIndex);
        Assert.Equal(expected, carousel.ScrollPosition, 4);
        var centred = carousel.Cells.Single(c => c.GameObject.ActiveSelf && c.Index == expected);
        Assert.Equal(0f, centred.RectTransform.AnchoredPosition.X, 3);
    }

    [Fact]
    public void Cells_are_recycled_and_rebound_as_the_strip_moves()
    {
        using var ui = new UiFixture();
        var (carousel, active, created) = Build(ui, 40);
        int createdAtStart = created.Count;
        Assert.True(createdAtStart <= 6, $"only the cells in view exist ({createdAtStart})");
        Assert.All(created, c => Assert.Equal(1, c.Initialized));

        carousel.ScrollTo(30);
        ui.Host.RunFor(0.3f);
        Assert.Equal(30, carousel.ActiveIndex);
        Assert.True(created.Count <= createdAtStart + 3, "moving reuses cells instead of making new ones");
        Assert.Contains(carousel.Cells, c => c.Index == 30 && c.Item == "event30" && c.Shown[^1] == "event30");
        Assert.Equal(30, active[^1]);

        carousel.JumpTo(2);
        Assert.Equal(2, carousel.ActiveIndex);
        carousel.Next();
        ui.Host.RunFor(0.3f);
        Assert.Equal(3, carousel.ActiveIndex);
    }
}
