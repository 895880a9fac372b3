using System.Numerics;
using Bunker;
using Content.Modes.Bunker;
using Engine.Core;
using Engine.Rendering;
using Settings;
using Xunit;

namespace Game.Tests.Bunker;

/// <summary>Waves of the bunker scene: which wave a stage plays, when each door spawns, and the off-screen danger markers.</summary>
public sealed class BunkerWavesSceneTests
{
    private static T Get<T>() where T : class => BunkerRun.Get<T>();

    /// <summary>Enemies each wave of the stage templates sends, the boss included (three waves, then round again).</summary>
    [Theory]
    [InlineData(0, 4)]
    [InlineData(1, 7)]
    [InlineData(2, 10)]
    [InlineData(3, 4)]
    [InlineData(7, 7)]
    public void A_stage_plays_its_wave_round_the_list_and_spawns_every_enemy_of_it(int stage, int enemies)
    {
        using var run = BunkerRun.Start();
        Get<BunkerCharacterContext>().Health.SetMaxHealth(100000f);
        var waves = Get<WavesController>();
        waves.StartWave(stage);
        run.StepUntil(() => Get<DangerController>().Markers.Count == 0 && waves.Spawned > 0, 60 * 20);
        Assert.Equal(enemies, waves.Spawned);
    }

    [Fact]
    public void Each_door_spawns_at_a_quarter_second_then_every_delay_and_its_marker_goes_after_the_last_pause()
    {
        using var run = BunkerRun.Start();
        Get<BunkerCharacterContext>().CharacterCombat!.Enabled = false;
        Get<BunkerCharacterContext>().Health.SetMaxHealth(100000f);
        var waves = Get<WavesController>();
        var danger = Get<DangerController>();
        waves.StartWave(0);
        var spawnedAt = new List<(int Frame, int Count)>();
        int frame = 0, last = 0, markersGone = -1;
        run.StepUntil(() =>
        {
            frame++;
            if (waves.Spawned != last) spawnedAt.Add((frame, last = waves.Spawned));
            if (markersGone < 0 && frame > 20 && danger.Markers.Count == 0) markersGone = frame;
            return markersGone > 0;
        }, 60 * 10);
        // Two doors, two enemies each, 2.5 s apart: 0.25 s, 2.75 s; the markers go after the last 2.5 s pause.
        Assert.Equal(new[] { 2, 4 }, spawnedAt.Select(s => s.Count));
        Assert.InRange(spawnedAt[0].Frame, 15, 17);
        Assert.InRange(spawnedAt[1].Frame, 165, 167);
        Assert.InRange(markersGone, 315, 317);
    }

    /// <summary>Marker of a point at (x, y) from the character: its turn and where it stands on screen.</summary>
    [Theory]
    [InlineData(-60f, 0f, 90f)]
    [InlineData(60f, 0f, -90f)]
    [InlineData(0f, 60f, 0f)]
    [InlineData(0f, -60f, 180f)]
    public void An_off_screen_point_gets_a_marker_turned_to_its_edge_a_hundred_pixels_in_and_two_hundred_up(float x, float y, float angle)
    {
        using var run = BunkerRun.Start();
        var danger = Get<DangerController>();
        var character = Get<BunkerCharacterContext>();
        var point = new GameObject("Point").Transform;
        point.Position = character.Transform.Position + new Vector3(x, y, 0f);
        danger.AddToList(point);
        danger.AddToList(point);
        Assert.Single(danger.Markers);
        run.Host.Step(3);

        var marker = danger.Markers[point];
        Assert.True(marker.Enabled);
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
        Assert.True(MathF.Abs(Quaternion.Dot(turned, marker.Transform.Rotation)) > 0.9999f);
        var p = marker.Transform.Position;
        // The exit point lies on the edge it marks; the marker stands 100 px inside it, then 200 px up.
        switch (angle)
        {
            case 90f: Assert.Equal(100f, p.X, 1); break;
            case -90f: Assert.Equal(Screen.Width - 100f, p.X, 1); break;
            case 0f: Assert.Equal(Screen.Height + 100f, p.Y, 1); break;
            default: Assert.Equal(300f, p.Y, 1); break;
        }

        // Brought into view, the marker hides; removed, it goes; an unknown point changes nothing.
        point.Position = character.Transform.Position + new Vector3(1f, 0.5f, 0f);
        run.Host.Step(2);
        Assert.False(marker.Enabled);
        danger.RemoveFromList(point);
        danger.RemoveFromList(new GameObject("Other").Transform);
        run.Host.Step();
        Assert.Empty(danger.Markers);
        Assert.False(EngineObject.IsAlive(marker));
    }

    [Fact]
    public void With_the_ui_closed_new_points_get_no_marker_and_earlier_markers_stay()
    {
        using var run = BunkerRun.Start();
        var danger = Get<DangerController>();
        var first = new GameObject("First").Transform;
        first.Position = new Vector3(-60f, 0f, 0f);
        danger.AddToList(first);
        Get<IUiSettingsService>().CloseUi = true;
        danger.AddToList(new GameObject("Second").Transform);
        Assert.Single(danger.Markers);
        Assert.True(danger.Markers.ContainsKey(first));
    }
}
