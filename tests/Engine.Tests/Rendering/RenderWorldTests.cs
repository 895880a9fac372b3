/*
 * Checks the sky gradient of a RenderWorld, and that a new EngineHost starts with its own world
 * and ambient light instead of those of the host disposed before it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public sealed class RenderWorldTests
{
    [Fact]
    public void Sky_colour_runs_from_the_bottom_colour_through_the_horizon_to_the_top()
    {
        using var host = new EngineHost();
        var world = RenderWorld.Current;
        world.SkyTopColor = Color.Blue;
        world.SkyHorizonColor = Color.White;
        world.SkyBottomColor = Color.Black;

        Assert.Equal(Color.White, world.SkyColor(new Vector3(1f, 0f, 0f)));
        // The length of the direction does not count: 5 straight up gives the plain top colour.
        Assert.Equal(Color.Blue, world.SkyColor(new Vector3(0f, 5f, 0f)));
        // Downwards the bottom colour is already reached in full at 45 degrees, whereas 45 degrees
        // up is still a blend.
        Assert.Equal(Color.Black, world.SkyColor(new Vector3(0f, -1f, 1f)));
        var halfUp = world.SkyColor(new Vector3(0f, 1f, 1f));
        // White and blue both have a blue channel of 1, so only red and green fall during the
        // blend.
        Assert.True(halfUp.R < 1f && halfUp.R > 0f && halfUp.B == 1f);
        // A zero vector has no direction and is answered with the horizon colour.
        Assert.Equal(Color.White, world.SkyColor(Vector3.Zero));
    }

    [Fact]
    public void Each_run_has_its_own_render_world_and_ambient_light()
    {
        Color first;
        using (var host = new EngineHost())
        {
            RenderSettings.AmbientLight = Color.Red;
            new GameObject("cam").AddComponent<Camera>();
            first = RenderSettings.AmbientLight;
        }
        using var next = new EngineHost();

        Assert.Equal(Color.Red, first);
        Assert.NotEqual(Color.Red, RenderSettings.AmbientLight);
        Assert.Empty(RenderWorld.Current.Cameras);
    }
}
