/*
 * Checks the endless floor, a block of three by three plates that moves with the titan one tile at
 * a time. One test walks the titan over a border by key and follows the plates and their rocks in
 * and out of the repository's collision bodies. Another sets the titan's position and calls
 * CheckBorders directly, and a third looks for floor boxes that would overlap at one height.
 * AssertBlockAround is the shared check of the block's tiles and places.
 */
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
        // Both sides are sorted because the order of the dictionary's keys is not part of the
        // check.
        Assert.Equal(expected.OrderBy(p => p), Floor.CurrentPlates.Keys.OrderBy(p => p));
        // A plate's place follows from its key alone: tile (1, 0) lies one TileSize along X and
        // tile (0, 1) one TileSize along Z.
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
        // Kept now, because the plate leaves CurrentPlates when the block moves and could not be
        // looked up afterwards.
        var leftColumn = Floor.CurrentPlates[(-1, 0)];

        Input.Raw.SetKey(Key.Right, true);
        // Tiles are centred on their points, so the border lies half a tile out. The extra 0.5
        // puts the titan clearly past it.
        run.StepUntil(() => SurvivalRun.Titan.Transform.Position.X > SurvivalTemplates.TileSize / 2f + 0.5f, 600);
        Input.Raw.SetKey(Key.Right, false);
        // A few more steps give the floor's own watch time to notice the crossing, as this test
        // never calls CheckBorders.
        run.Host.Step(12);

        Assert.Equal((1, 0), Floor.CurrentPoint);
        AssertBlockAround(1, 0);
        Assert.True(leftColumn.IsDestroyed);
        Assert.All(leftColumn.Obstacles, o => Assert.DoesNotContain(o, SurvivalRun.Repository.CollisionBodies));
        Assert.All(Floor.CurrentPlates.Values.SelectMany(p => p.Obstacles), o => Assert.Contains(o, SurvivalRun.Repository.CollisionBodies));
        // The titan plus three rocks on each of nine plates make 28 bodies. Rocks left behind by
        // the old column would raise the count.
        Assert.Equal(1 + 9 * 3, SurvivalRun.Repository.CollisionBodies.Count);
        Assert.Equal(new Vector3(SurvivalTemplates.TileSize, 0f, 0f), Floor.AccumulatedOffset);
    }

    [Fact]
    public void No_two_surfaces_of_the_floor_lie_one_over_the_other_at_one_height()
    {
        using var run = new SurvivalRun(SurvivalRun.Levels());
        // The tops of every floor box of the shown block, as (height, x range, z range).
        var tops = new List<(string Name, float Y, Vector2 X, Vector2 Z)>();
        foreach (var plate in Floor.CurrentPlates.Values)
        foreach (var renderer in plate.GetComponentsInChildren<Engine.Rendering.MeshRenderer>())
        {
            // Takes only meshes directly under the plate, so deeper parts are not mistaken for
            // floor.
            if (renderer.Mesh is not { } mesh || renderer.Transform.Parent != plate.Transform) continue;
            var b = mesh.Bounds;
            var at = renderer.Transform.Position;
            tops.Add((renderer.GameObject.Name, at.Y + b.Max.Y, new Vector2(at.X + b.Min.X, at.X + b.Max.X), new Vector2(at.Z + b.Min.Z, at.Z + b.Max.Z)));
        }
        // Guards against an empty pass: with no boxes collected the loops below would check
        // nothing.
        Assert.True(tops.Count >= 9);
        for (int i = 0; i < tops.Count; i++)
        for (int j = i + 1; j < tops.Count; j++)
        {
            var (a, c) = (tops[i], tops[j]);
            if (MathF.Abs(a.Y - c.Y) > 0.05f) continue;
            // In each range X is the lower end and Y the upper. The overlap is the smaller upper
            // end less the greater lower end, so ranges -25 to 25 and 25 to 75 give 0: neighbours
            // may touch. Only an overlap on both axes fails.
            float overlapX = MathF.Min(a.X.Y, c.X.Y) - MathF.Max(a.X.X, c.X.X), overlapZ = MathF.Min(a.Z.Y, c.Z.Y) - MathF.Max(a.Z.X, c.Z.X);
            Assert.False(overlapX > 1e-3f && overlapZ > 1e-3f, $"{a.Name} and {c.Name} overlap at heights {a.Y} and {c.Y}");
        }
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
