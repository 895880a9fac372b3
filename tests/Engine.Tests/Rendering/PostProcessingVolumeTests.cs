/*
 * Checks how PostProcessingState.TryResolve reduces the volumes of the current render world to one
 * set of effect values, or answers false when nothing would change the picture. Each test opens an
 * EngineHost first, since the volumes are components on game objects and RenderWorld.Current is
 * read under that host. The Volume helper puts a profile on a fresh object, and the tests then
 * change profile, weight, active state or the run-wide switch and resolve again.
 */
using Engine.Core;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public sealed class PostProcessingVolumeTests
{
    private static PostProcessingVolume Volume(string name, PostProcessingProfile? profile, float priority = 0f)
    {
        var volume = new GameObject(name).AddComponent<PostProcessingVolume>();
        volume.Profile = profile;
        volume.Priority = priority;
        return volume;
    }

    [Fact]
    public void The_highest_priority_enabled_volume_decides_and_the_run_wide_switch_turns_every_effect_off()
    {
        using var host = new EngineHost();
        var world = RenderWorld.Current;
        Assert.False(PostProcessingState.TryResolve(world, out _));

        var low = Volume("low", new PostProcessingProfile("Low") { VignetteIntensity = 0.3f });
        var high = Volume("high", new PostProcessingProfile("High") { BloomIntensity = 2f, BloomThreshold = 0.6f }, priority: 5f);
        Assert.True(PostProcessingState.TryResolve(world, out var state));
        Assert.Equal(2f, state.BloomIntensity);
        // The winner's values stand alone: the low volume's vignette of 0.3 is not mixed in,
        // although that volume is enabled too.
        Assert.Equal(0f, state.VignetteIntensity);

        // Step: the preset swaps the profile on the live volume; then its object is switched off (a blue screen).
        high.Profile = new PostProcessingProfile("Swapped") { Contrast = 50f };
        Assert.True(PostProcessingState.TryResolve(world, out state));
        // Contrast 50 becomes the factor 1 + 50 / 100 = 1.5, read from the new profile without
        // registering the volume again.
        Assert.Equal(1.5f, state.ContrastFactor, 4);
        high.GameObject.SetActive(false);
        Assert.True(PostProcessingState.TryResolve(world, out state));
        Assert.Equal(0.3f, state.VignetteIntensity, 4);

        // Step: the switch of the graphic presets.
        RenderSettings.PostProcessingEnabled = false;
        Assert.False(PostProcessingState.TryResolve(world, out _));
        RenderSettings.PostProcessingEnabled = true;
        // The high volume is still inactive here, so taking the profile from the low one leaves
        // nothing to resolve.
        low.Profile = null;
        Assert.False(PostProcessingState.TryResolve(world, out _));
    }

    [Theory]
    [InlineData(1f, 1f, 2f, 1.2f)]      // one stop brighter, contrast 20
    [InlineData(0.5f, 0.5f, 1.4142f, 1.1f)] // half weight: half a stop, half the contrast and filter
    [InlineData(0f, 0f, 1f, 1f)]        // no weight: nothing to do
    public void Weight_blends_the_profile_in_from_no_effect(float weight, float filterRedLoss, float exposureScale, float contrast)
    {
        using var host = new EngineHost();
        var volume = Volume("look", new PostProcessingProfile { PostExposure = 1f, Contrast = 20f, ColorFilter = new Color(0f, 1f, 1f) });
        volume.Weight = weight;

        bool live = PostProcessingState.TryResolve(RenderWorld.Current, out var state);

        Assert.Equal(weight > 0f, live);
        if (!live) return;
        // Half weight as an example: the filter's red goes from 1 halfway to 0, giving 0.5, and
        // half a stop multiplies by 2^0.5 = 1.4142, so red ends near 0.707 while green keeps
        // 1.4142.
        Assert.Equal((1f - filterRedLoss) * exposureScale, state.ColorScale.R, 3);
        Assert.Equal(exposureScale, state.ColorScale.G, 3);
        Assert.Equal(contrast, state.ContrastFactor, 3);
    }

    [Fact]
    public void A_profile_that_changes_nothing_is_not_applied_and_values_stay_in_range()
    {
        using var host = new EngineHost();
        var profile = new PostProcessingProfile { PostExposure = 99f, Contrast = -500f, BloomThreshold = 3f, VignetteIntensity = float.NaN };
        // The profile limits values as they are set, before any volume uses them: 99 stops at 4,
        // -500 at -100, 3 at 1, and NaN becomes 0.
        Assert.Equal((4f, -100f, 1f, 0f), (profile.PostExposure, profile.Contrast, profile.BloomThreshold, profile.VignetteIntensity));

        Volume("plain", new PostProcessingProfile("Neutral"));
        Assert.False(PostProcessingState.TryResolve(RenderWorld.Current, out _));
    }
}
