using System.Numerics;
using Engine.Core;
using Engine.Desktop;
using Engine.Rendering;
using Xunit;

namespace Smoke.Tests.Desktop;

/// <summary>
/// Draws with the real GPU backend in a window of its own: the blending weight of a glow material fades the lit body
/// into its emission colour, also when the small meshes are merged into one draw by look.
/// </summary>
public sealed class GlowBlendRenderTests
{
    private static readonly Color Base = new(0.2f, 0.35f, 0.8f);
    private static readonly Color Glow = new(1f, 0.5f, 0f);

    // Three small boxes side by side (all batched): two glow materials and a plain one with the same colours.
    private static readonly float[] BoxX = [-1.6f, 0f, 1.6f];

    [Fact]
    public void The_weight_fades_the_lit_colour_into_the_flat_glow_and_keeps_batched_bodies_apart()
    {
        // A display is used when there is one (CI runs under xvfb-run); else SDL draws off screen through EGL.
        var driver = Environment.GetEnvironmentVariable("SDL_VIDEODRIVER");
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Environment.SetEnvironmentVariable("SDL_VIDEODRIVER", "offscreen");
        Dictionary<string, (int R, int G, int B)[]> results;
        try
        {
            results = Draw();
        }
        finally
        {
            Environment.SetEnvironmentVariable("SDL_VIDEODRIVER", driver);
        }
        Assert.Equal(4, results.Count);

        var rest = results["rest"];
        // Boxes side by side differ a little by where the light's highlight falls on them.
        // At rest the glow body is its lit main colour: blue, no orange in it; the plain one adds its emission on top.
        Assert.True(rest[0].B > rest[0].R + 60, $"a resting glow body shows its blue base, got {rest[0]}");
        Near(rest[0], rest[1], 10);
        Assert.True(rest[2].R > rest[0].R + 150, $"the plain material keeps its emission whatever the weight, got {rest[2]}");

        // At full weight it is the glow colour alone, flat (the light no longer matters).
        var apart = results["apart"];
        Near((255, 128, 0), apart[0], 6);
        // The middle body kept weight 0 in the same frame: merged with its neighbour it would have glowed too.
        Near(rest[1], apart[1], 2);

        // Half way lies between the two looks, channel by channel.
        var half = results["half"];
        Assert.InRange(half[0].R, rest[0].R + 60, apart[0].R - 60);
        Assert.InRange(half[0].B, apart[0].B + 30, rest[0].B - 30);
        Near(half[0], half[1], 10);

        // Weights past 1 draw as 1; a weight that is not a number draws as 0.
        Near(apart[0], results["over"][0], 2);
        Near(rest[1], results["over"][1], 2);
    }

    /// <summary>The three boxes' colours for each pair of weights, drawn by the backend of a small window.</summary>
    private static Dictionary<string, (int R, int G, int B)[]> Draw()
    {
        var results = new Dictionary<string, (int R, int G, int B)[]>();
        Exception? failure = null;
        Material[] materials = [];
        Camera? camera = null;
        using var host = new DesktopHost(new DesktopHostOptions
        {
            Width = 320, Height = 180, FrameLimit = 4,
            Setup = _ => (camera, materials) = Build(),
            BeforeFrame = (_, frame) =>
            {
                if (frame != 3) return;
                try
                {
                    foreach (var (name, left, middle) in new (string, float, float)[] { ("rest", 0f, 0f), ("half", 0.5f, 0.5f), ("apart", 1f, 0f), ("over", 5f, float.NaN) })
                    {
                        materials[0].SetFloat(Shaders.BlendingWeightId, left);
                        materials[1].SetFloat(Shaders.BlendingWeightId, middle);
                        materials[2].SetFloat(Shaders.BlendingWeightId, 1f);
                        camera!.Render();
                        results[name] = Sample(camera);
                    }
                }
                catch (Exception e) { failure = e; }
            },
        });
        host.Run();
        Assert.Null(failure);
        return results;
    }

    private static (Camera, Material[]) Build()
    {
        var camera = new GameObject("Glow Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -6f);
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
        camera.FieldOfView = 40f;
        camera.TargetTexture = new RenderTexture(160, 90);
        var sun = new GameObject("Glow Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(30f, 20f, 0f);
        sun.Intensity = 1f;
        RenderSettings.AmbientLight = new Color(0.3f, 0.3f, 0.3f);

        var materials = new Material[BoxX.Length];
        for (int i = 0; i < BoxX.Length; i++)
        {
            var go = new GameObject("Glow Box " + i);
            go.Transform.Position = new Vector3(BoxX[i], 0f, 0f);
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = Mesh.Box(new Vector3(1f, 1f, 1f));
            materials[i] = new Material("Glow " + i)
            {
                Color = Base, EmissionColor = Glow, ShaderName = i < 2 ? Shaders.GlowBlend : Shaders.Standard,
            };
            renderer.SharedMaterial = materials[i];
        }
        return (camera, materials);
    }

    // The colour at the middle of each box's face (the camera looks straight at them along +z).
    private static (int R, int G, int B)[] Sample(Camera camera)
    {
        var target = camera.TargetTexture!;
        var pixels = target.Pixels;
        var result = new (int R, int G, int B)[BoxX.Length];
        for (int i = 0; i < BoxX.Length; i++)
        {
            var p = camera.WorldToScreenPoint(new Vector3(BoxX[i], 0f, -0.5f));
            int x = (int)p.X, y = (int)p.Y;
            int at = (y * target.Width + x) * 4;
            result[i] = (pixels[at], pixels[at + 1], pixels[at + 2]);
        }
        return result;
    }

    private static void Near((int R, int G, int B) expected, (int R, int G, int B) actual, int tolerance)
        => Assert.True(Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance && Math.Abs(expected.B - actual.B) <= tolerance,
            $"expected about {expected}, got {actual}");
}
