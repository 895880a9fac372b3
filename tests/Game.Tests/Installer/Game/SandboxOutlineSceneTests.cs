using System.Numerics;
using Content.Sandbox;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.CommonObject;
using Game.Factories;
using Game.Selecting;
using Utils;
using Xunit;

namespace Game.Tests.Installer.Game;

/// <summary>The outline around the thing the select menu is open for, in the real sandbox.</summary>
public sealed class SandboxOutlineSceneTests
{
    private static Vector2 ScreenOf(Vector3 world)
    {
        var p = SandboxRun.Resolve<Camera>().WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void A_double_clicked_crate_is_outlined_while_its_menu_is_open()
    {
        using var run = new SandboxRun(catalogue: SandboxCatalogue.Create());
        run.StartToSandbox();
        run.CloseDailyReward();
        var driver = new UiTestDriver(run.Shell.Host);
        var crate = SandboxRun.Resolve<IMainFactory>().Create<CommonObj>(SandboxProps.Crate, new Vector3(3f, 0.5f, 0f), Quaternion.Identity)!;
        run.Shell.Host.Step(40);   // settled, and the first tap is long past
        var renderer = crate.GetComponentInChildren<MeshRenderer>()!;
        int plain = renderer.MaterialCount;

        // Step 1: a double click opens the menu and puts the outline's mask and fill on the crate's renderers.
        var at = ScreenOf(crate.Transform.Position);
        driver.Click(at);
        driver.Click(at);
        Assert.Same(crate, SandboxRun.Resolve<ISelectionService>().CurrentSelected);
        var outline = crate.GetComponent<OutlineHighLight>()!;
        Assert.All(outline.Renderers!, r => Assert.Equal(
            [Shaders.OutlineMask, Shaders.OutlineFill], r.SharedMaterials[^2..].Select(m => m.ShaderName)));
        Assert.Equal(plain + 2, renderer.MaterialCount);
        run.Shell.Host.Step();
        var fill = outline.FillMaterial!;
        Assert.Equal(SelectionService.OutlineColor, fill.GetColor(Shaders.OutlineColorId));
        Assert.Equal(SelectionService.OutlineWidth, fill.GetFloat(Shaders.OutlineWidthId));
        Assert.Equal(Shaders.ZTestAlways, fill.GetFloat(Shaders.ZTestId));
        Assert.NotNull(renderer.Mesh!.GetUVs(OutlineHighLight.SmoothNormalsChannel));

        // Step 2: a drag on the sky closes the menu and the outline goes with it; a second opening brings it back.
        var sky = ScreenOf(new Vector3(-8f, 12f, 0f));
        driver.Drag(sky, sky + new Vector2(200f, 0f), 6);
        Assert.Null(SandboxRun.Resolve<ISelectionService>().CurrentSelected);
        Assert.Equal(plain, renderer.MaterialCount);
        run.Shell.Host.Step(40);
        at = ScreenOf(crate.Transform.Position);
        driver.Click(at);
        driver.Click(at);
        Assert.Equal(plain + 2, renderer.MaterialCount);
    }
}
