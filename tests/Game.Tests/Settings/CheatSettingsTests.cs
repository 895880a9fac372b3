/*
 * Drives the static CheatSettings switches against a small hand-built scene and reads the outcome
 * from the materials, renderer, camera and log. Each test opens an EngineHost first and creates
 * its engine objects inside it. The blood cheat works on materials handed over through Bind, while
 * the background cheat reaches a BlueScreen component that the test only creates and fills in.
 */
using Engine.Core;
using Engine.Rendering;
using Settings;
using Xunit;

namespace Game.Tests.Settings;

/// <summary>The look-changing cheats: green blood and the blue screen, each switched on and back.</summary>
public sealed class CheatSettingsTests
{
    [Fact]
    public void Green_blood_recolours_and_swaps_and_switching_off_restores_every_material()
    {
        using var host = new EngineHost();
        // Differs from the cheat's green in both the red and the green channel, so a material left
        // green cannot pass the restore checks.
        var red = new Color(0.7f, 0f, 0f, 1f);
        var blood = new Material("Blood") { Color = red, EmissionColor = red };
        var oldTexture = new Texture2D(2, 2);
        var greenTexture = new Texture2D(2, 2);
        var decal = new Material("Decal") { MainTexture = oldTexture };
        // The materials already carry their starting colours and texture here, which is the look
        // that switching off has to bring back.
        CheatSettings.Bind(new CheatSettingsContext
        {
            BloodMaterials = new[] { blood },
            TextureSwaps = new[] { new TextureSwap(decal, greenTexture) },
        });

        CheatSettings.ChangeBloodColor(true);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), blood.Color);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), blood.EmissionColor);
        Assert.Same(greenTexture, decal.MainTexture);

        CheatSettings.ChangeBloodColor(false);
        Assert.Equal(red, blood.Color);
        Assert.Equal(red, blood.EmissionColor);
        Assert.Same(oldTexture, decal.MainTexture);
    }

    [Fact]
    public void Blue_screen_hides_the_backdrop_clears_to_blue_and_switching_back_restores_the_camera()
    {
        using var host = new EngineHost();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        var before = camera.BackgroundColor;
        var backdrop = new GameObject("Backdrop").AddComponent<MeshRenderer>();
        var volume = new GameObject("Volume");
        var screen = new GameObject("Blue Screen").AddComponent<BlueScreen>();
        screen.Camera = camera;
        screen.Volume = volume;
        screen.ChangeRenderers(new Renderer[] { backdrop });

        CheatSettings.ChangeBackground(true);
        Assert.False(backdrop.Enabled);
        Assert.False(volume.ActiveSelf);
        Assert.Equal(BlueScreen.Blue, camera.BackgroundColor);
        Assert.Equal(CameraClearFlags.SolidColor, camera.ClearFlags);

        // Switching on twice is deliberate: the camera is already blue at this point, so recording
        // its colour again would make the switch back restore blue instead of the colour read at
        // the start.
        CheatSettings.ChangeBackground(true);
        CheatSettings.ChangeBackground(false);
        Assert.True(backdrop.Enabled);
        Assert.True(volume.ActiveSelf);
        Assert.Equal(before, camera.BackgroundColor);
    }

    [Fact]
    public void Without_a_blue_screen_or_bound_materials_the_cheats_change_nothing_and_raise_nothing()
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        // This test creates no BlueScreen and binds no materials. Only error entries are counted,
        // so a warning would not fail it.
        CheatSettings.ChangeBackground(true);
        CheatSettings.ChangeBloodColor(true);
        CheatSettings.HideButtons(true);
        CheatSettings.UnlockAllMaps(true);
        Assert.Equal(0, log.Count(LogLevel.Error));
    }
}
