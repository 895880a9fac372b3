using System.Numerics;
using Content.Modes;
using Engine.UI;
using HideNSeek;
using Xunit;
using static Content.Modes.HideNSeekLevelPlan;

namespace Game.Tests.HideNSeek;

/// <summary>The minimap by the level of its upgrade: the map, then the player's, the key cards', the seekers' and the cameras' dots.</summary>
public sealed class HideNSeekMinimapSceneTests
{
    /// <summary>A seeker far down the room with a key card in its area, and a camera in the far corner.</summary>
    private static HideNSeekLevelPlan Plan => HideNSeekRun.Room("Map",
        patrols: [new Patrol(-6f, -7f, [Vector2.Zero, new Vector2(1f, 0f)], KeyAt: new Vector2(0f, 9f))],
        cameras: [new Watch(9f, 9f, 45f, 0)]);

    private static HideNSeekMinimapController Map => HideNSeekRun.Scene.Resolve<HideNSeekMinimapController>();

    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(1, true, 0)]
    [InlineData(3, true, 2)]
    [InlineData(4, true, 3)]
    [InlineData(5, true, 4)]
    public void Each_level_of_the_upgrade_adds_a_kind_of_dot_and_showing_the_hud_again_doubles_none(int level, bool shown, int dots)
    {
        using var run = new HideNSeekRun(HideNSeekRun.OneLevel(Plan), upgrades: ("MinimapUpgrade", level));
        run.Host.Step(2);
        Assert.Equal(shown, Map.View.GameObject.ActiveSelf);
        Assert.Equal(dots, Map.Presenters.Count);
        Assert.Equal(dots, Map.View.DotHolder!.Transform.ChildCount);
        HideNSeekRun.Scene.Resolve<HideNSeekMinimapService>().Upgrade();
        Assert.Equal(dots, Map.Presenters.Count);
        if (shown) Assert.Same(HideNSeekRun.Level.CurrentLevel.MinimapImage, Map.View.MapImageHolder!.Sprite);
        if (level < 2) return;

        // The room is 20 m across; the player at the origin stands at its middle.
        const float ppm = HideNSeekMinimapService.PixelsPerMetre;
        var player = Map.Presenters[0];
        Assert.Same(HideNSeekRun.Player.MinimapItem, player.TrackObject);
        Assert.Equal(new Vector2(10f * ppm, 10f * ppm), player.Dot.GetComponent<RectTransform>()!.AnchoredPosition);
        run.WalkUp(30);
        var map = Map.View.MapImageHolder!.RectTransform.AnchoredPosition;
        float z = HideNSeekRun.Player.Transform.Position.Z;
        Assert.True(z > 1f);
        Assert.Equal(-z * ppm, map.Y, 1);
        Assert.Equal((10f + z) * ppm, player.Dot.GetComponent<RectTransform>()!.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void A_picked_up_key_card_loses_its_dot()
    {
        var plan = HideNSeekRun.Room("Card", patrols: [new Patrol(0f, 3f, [Vector2.Zero], Seeker: false, KeyAt: Vector2.Zero)]);
        using var run = new HideNSeekRun(HideNSeekRun.OneLevel(plan), upgrades: ("MinimapUpgrade", 3));
        run.Host.Step();
        Assert.Equal(2, Map.Presenters.Count);
        run.WalkUp(55);
        Assert.True(HideNSeekRun.Level.PatrolAreas[0].KeyCard!.IsDestroyed);
        Assert.Single(Map.Presenters);
        Assert.Same(HideNSeekRun.Player.MinimapItem, Map.Presenters[0].TrackObject);
    }
}
