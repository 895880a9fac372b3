using System.Numerics;
using Engine.Core;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI.Regression;

public sealed class ClonedControlsTests
{
    [Fact]
    public void CopiedWidget_ClickedOrRelabelled_LeavesTheTemplateAlone()
    {
        using var ui = new UiFixture();
        var template = UiBuilder.Button("Template", ui.Canvas, new Vector2(200f, 80f), "Template", Color.White, Color.Black);
        template.RectTransform.Place(Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(300f, 300f));
        int templateClicks = 0;
        template.OnClick.AddListener(_ => templateClicks++);
        var templateLabel = template.GetComponentInChildren<Text>()!;
        _ = templateLabel.PreferredWidth;

        var copy = EngineObject.Instantiate(template, ui.Canvas.Transform);
        copy.RectTransform.AnchoredPosition = new Vector2(800f, 300f);
        int copyClicks = 0;
        copy.OnClick.AddListener(_ => copyClicks++);
        var copyLabel = copy.GetComponentInChildren<Text>()!;
        copyLabel.Value = "A much longer label";

        ui.Driver.Click(new Vector2(800f, 300f));

        Assert.Equal((0, 1), (templateClicks, copyClicks));
        Assert.True(copyLabel.PreferredWidth > templateLabel.PreferredWidth);
        Assert.Equal(ui.Ui.TextMeasurer.MeasureWidth("Template", templateLabel.FontSize), templateLabel.PreferredWidth, 3);
    }
}
