using System.Numerics;
using Content.Modes;
using Engine.Input;
using Survival;
using Xunit;

namespace Game.Tests.Survival;

/// <summary>The endless floor of the game's scene following the titan, which the keys walk.</summary>
public sealed class SurvivalFloorSceneTests
{
    private static SurvivalEndlessTeleportService Floor => SurvivalRun.Get<SurvivalEndlessTeleportService>();

    private static void AssertBlockAround(int x, int y)
    {
        var expected = new List<(int, int)>();
        for (int i = -1; i <= 1; i++)
        for (int j = -1; j <= 1; j++) expected.Add((x + i, y + j));
        Assert.Equal(expected.OrderBy(p => p), Floor.CurrentPlates.Keys.OrderBy(p => p));
        foreach (var (point, plate) in Floor.CurrentPlates)
            Assert.Equal(new Vector3(SurvivalTemplates.TileSize * point.X, 0f, SurvivalTemplates.TileSize * point.Y), plate.Transform.LocalPosition);
    }

    [Fact]
    public void WalkingOverABorder_MovesTheBlockOneTile_AndItsRocksJoinAndLeaveTheSeparation()
    {
        using var run = new SurvivalRun(SurvivalRun.Levels());
        AssertBlockAround(0, 0);
        var firstRocks = Floor.CurrentPlates.OrderBy(p => p.Key).SelectMany(p => p.Value.Obstacles).Select(o => o.UUID).ToArray();
        // The titan is body 1; the rocks follow in the order of their plates, x outer and z inner.
        Assert.Equal(Enumerable.Range(2, firstRocks.Length), firstRocks);
        var leftColumn = Floor.CurrentPlates[(-1, 0)];

        Input.Raw.SetKey(Key.Right, true);
        run.StepUntil(() => SurvivalRun.Titan.Transform.Position.X > SurvivalTemplates.TileSize / 2f + 0.5f, 600);
        Input.Raw.SetKey(Key.Right, false);
        run.Host.Step(12);

        Assert.Equal((1, 0), Floor.CurrentPoint);
        AssertBlockAround(1, 0);
        Assert.True(leftColumn.IsDestroyed);
        Assert.All(leftColumn.Obstacles, o => Assert.DoesNotContain(o, SurvivalRun.Repository.CollisionBodies));
        Assert.All(Floor.CurrentPlates.Values.SelectMany(p => p.Obstacles), o => Assert.Contains(o, SurvivalRun.Repository.CollisionBodies));
        Assert.Equal(1 + 9 * 3, SurvivalRun.Repository.CollisionBodies.Count);
        Assert.Equal(new Vector3(SurvivalTemplates.TileSize, 0f, 0f), Floor.AccumulatedOffset);
    }

    [Theory]
    // Exactly on a border nothing moves; half a unit past the lower one the window moves down a tile.
    [InlineData(-25f, 0f, 0, 0)]
    [InlineData(-25.5f, 0f, -1, 0)]
    [InlineData(0f, 25.5f, 0, 1)]
    [InlineData(-25.5f, -25.5f, -1, -1)]
    public void TheWindow_FollowsAcrossBorders_StrictlyPastThem(float x, float z, int tileX, int tileY)
    {
        using var run = new SurvivalRun(SurvivalRun.Levels());
        SurvivalRun.Titan.Transform.Position = new Vector3(x, 0f, z);

        Floor.CheckBorders();

        Assert.Equal((tileX, tileY), Floor.CurrentPoint);
        AssertBlockAround(tileX, tileY);
    }
}
