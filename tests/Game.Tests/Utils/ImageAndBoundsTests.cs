/*
 * Covers the helpers that turn textures into Base64 text and back, take screenshots, and measure
 * or draw bounds, and also the ParticleParamPool. Each test runs inside its own EngineHost,
 * because textures, cameras and renderers are engine objects. Much of what is checked is state
 * left behind: the camera's target after a screenshot, the bounds with disabled renderers present,
 * and the scale of a pooled effect after each way of returning it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Effects;
using Engine.Rendering;
using Utils;
using Xunit;

namespace Game.Tests.Utils;

public sealed class ImageAndBoundsTests
{
    [Fact]
    public void Base64_pictures_round_trip_with_size_and_pixels()
    {
        using var host = new EngineHost();
        var picture = new Texture2D(3, 2);
        // The two coloured pixels sit in opposite corners, so a flipped or mirrored picture would
        // fail, and the half-transparent one would show a lost alpha channel.
        picture.SetPixel(0, 0, Color.Red);
        picture.SetPixel(2, 1, new Color(0f, 0f, 1f, 0.5f));
        picture.Apply();

        var text = Util.TextureToBase64(picture);
        // These four bytes open the PNG signature.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, Convert.FromBase64String(text)[..4]);
        var back = Util.Base64ToTexture(text);
        Assert.Equal((3, 2), (back.Width, back.Height));
        Assert.Equal(picture.GetPixels32(), back.GetPixels32());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Absent_picture_text_gives_a_one_pixel_texture(string? text)
    {
        using var host = new EngineHost();
        var t = Util.Base64ToTexture(text);
        Assert.Equal((1, 1), (t.Width, t.Height));
    }

    [Fact]
    public void Malformed_picture_text_raises_or_is_logged()
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        // The two kinds of bad text behave differently. Invalid Base64 throws to the caller, while
        // valid Base64 that holds no picture logs one warning and still gives a 1 by 1 texture.
        Assert.Throws<FormatException>(() => Util.Base64ToTexture("not base64!"));
        var t = Util.Base64ToTexture(Convert.ToBase64String("plain words"u8.ToArray()));
        Assert.Equal((1, 1), (t.Width, t.Height));
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Screenshot_has_the_asked_size_in_rgb_and_leaves_the_camera_on_the_screen()
    {
        using var host = new EngineHost();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        var shot = Util.TakeScreenShoot(camera, 64, 32);
        Assert.Equal((64, 32), (shot.Width, shot.Height));
        Assert.Equal(TextureFormat.RGB24, shot.Format);
        Assert.False(shot.MipChain);
        // A target left on the camera would keep it drawing into the texture instead of the
        // screen, and an active render texture would redirect later reads.
        Assert.Null(camera.TargetTexture);
        Assert.Null(RenderTexture.Active);
    }

    [Fact]
    public void Max_bounds_start_at_the_first_renderer_and_add_only_enabled_ones()
    {
        using var host = new EngineHost();
        var root = new GameObject("Root");
        // Without a renderer the result is an empty box at the root's position, so it moves with
        // the root.
        Assert.Equal(new Bounds(Vector3.Zero, Vector3.Zero), Util.GetMaxBounds(root));
        root.Transform.Position = new Vector3(4, 0, 0);
        Assert.Equal(new Bounds(new Vector3(4, 0, 0), Vector3.Zero), Util.GetMaxBounds(root));

        var first = root.AddComponent<MeshRenderer>();
        first.Mesh = Mesh.Box();
        first.Enabled = false; // still the starting box
        var child = new GameObject("Child");
        child.Transform.SetParent(root.Transform);
        child.Transform.Position = new Vector3(10, 0, 0);
        var far = child.AddComponent<MeshRenderer>();
        far.Mesh = Mesh.Box();
        var off = new GameObject("Off");
        off.Transform.SetParent(root.Transform);
        off.Transform.Position = new Vector3(-20, 0, 0);
        var disabled = off.AddComponent<MeshRenderer>();
        disabled.Mesh = Mesh.Box();
        disabled.Enabled = false;

        // The unit box at x = 4 starts at 3.5 and the one at x = 10 ends at 10.5. The first
        // renderer counts although disabled; the disabled one at -20 must not, or the minimum
        // would be -20.5.
        var b = Util.GetMaxBounds(root);
        Assert.Equal(3.5f, b.Min.X, 4);
        Assert.Equal(10.5f, b.Max.X, 4);
    }

    [Fact]
    public void Bounds_are_drawn_as_twelve_magenta_edges()
    {
        using var host = new EngineHost();
        Util.DrawBounds(new Bounds(Vector3.Zero, new Vector3(2, 4, 6)), 1f);
        Assert.Equal(12, DebugDraw.Lines.Count);
        Assert.All(DebugDraw.Lines, l => Assert.Equal(new Color(1, 0, 1, 1), l.Color));
        var total = DebugDraw.Lines.Sum(l => Vector3.Distance(l.Start, l.End));
        // A box has four edges along each axis, so the total is 4 * 12 = 48. A doubled or missing
        // edge would show here even with twelve lines drawn.
        Assert.Equal(4 * (2 + 4 + 6), total, 3);
    }

    [Fact]
    public void Particle_pool_restores_the_template_scale_only_on_release()
    {
        using var host = new EngineHost();
        var template = new GameObject("Blood").AddComponent<ParticleSystem>();
        template.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        var pool = new ParticleParamPool<SparkData>(template, new SparkData(4), new GameObject("Holder").Transform, 2);

        var fx = pool.Get();
        fx.Transform.LocalScale = new Vector3(3, 3, 3);
        pool.Release(fx);
        Assert.Equal(new Vector3(0.5f), fx.Transform.LocalScale);
        // An effect already back in the pool can't be released again; otherwise two users could be
        // given the same one.
        Assert.Throws<InvalidOperationException>(() => pool.Release(fx));

        // Leaving this block disposes the handle, which puts the effect back without a call to
        // Release.
        using (pool.Get(out var held))
        {
            Assert.Same(fx, held);
            held.Transform.LocalScale = new Vector3(2, 2, 2);
        }
        // The scale set inside the block is still there, since only Release restores the
        // template's. Code that borrows through the handle has to expect a leftover scale on the
        // next Get.
        Assert.Equal(new Vector3(2f), fx.Transform.LocalScale);
        Assert.Same(fx, pool.Get());
        Assert.Equal(4, pool.Data.Count);
    }

    private readonly record struct SparkData(int Count);
}
