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

    [Fact]
    public void A_double_clicked_fighter_is_outlined_on_every_body_mesh_each_time_it_is_selected()
    {
        using var run = new SandboxRun(catalogue: SandboxCatalogue.Create());
        run.StartToSandbox();
        run.CloseDailyReward();
        var driver = new UiTestDriver(run.Shell.Host);
        var fighter = SandboxRun.Resolve<IMainFactory>().Create<global::Game._Character.Character>(
            global::Content.Characters.SandboxCharacters.Brute, new Vector3(2f, 0.3f, 0f), Quaternion.Identity)!;
        run.Shell.Host.Step(40);
        var body = fighter.Renderers.Where(r => r.GameObject.ActiveInHierarchy).ToArray();
        Assert.True(body.Length > 5, $"{body.Length} body meshes");
        var plain = body.ToDictionary(r => (Renderer)r, r => r.MaterialCount);

        void Select()
        {
            var at = ScreenOf(fighter.Pelvis.Position);
            driver.Click(at);
            driver.Click(at);
            Assert.Same(fighter.GameObject, SandboxRun.Resolve<ISelectionService>().CurrentSelected?.OutlineObject);
        }
        void Close()
        {
            var sky = ScreenOf(new Vector3(-8f, 12f, 0f));
            driver.Drag(sky, sky + new Vector2(200f, 0f), 6);
            Assert.Null(SandboxRun.Resolve<ISelectionService>().CurrentSelected);
            run.Shell.Host.Step(40);
        }
        void AssertOutlined(IEnumerable<Renderer> renderers)
        {
            Assert.All(renderers, r =>
            {
                Assert.Equal(plain[r] + 2, r.MaterialCount);
                Assert.Equal([Shaders.OutlineMask, Shaders.OutlineFill], r.SharedMaterials[^2..].Select(m => m.ShaderName));
            });
        }

        // Step 1: the whole fighter is outlined, not the bone that took the tap.
        Select();
        AssertOutlined(body);
        Close();
        Assert.All(body, r => Assert.Equal(plain[r], r.MaterialCount));

        // Step 2: a mesh the fighter gained since (a hat on the head) is outlined at the next selection, and the old
        // meshes carry one outline, not two.
        var hat = new GameObject("Hat");
        hat.Transform.SetParent(fighter.Renderers.First(r => r.Name.Contains("Head", StringComparison.Ordinal)).Transform, worldPositionStays: false);
        var hatRenderer = hat.AddComponent<MeshRenderer>();
        hatRenderer.Mesh = Mesh.Box(new Vector3(0.2f));
        plain[hatRenderer] = hatRenderer.MaterialCount;
        Select();
        AssertOutlined(body.Append(hatRenderer));
        Close();
        Assert.Equal(plain[hatRenderer], hatRenderer.MaterialCount);
    }
}
