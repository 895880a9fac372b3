/*
 * Runs the grid, behaviour-tree, localization and injector code through the inputs that once broke
 * them. Where frames matter, a test creates an EngineHost first, builds its object, steps a fixed
 * number of frames and then reads the results and the captured log. The localization and injector
 * tests touch state that outlives a test, the current UI culture and the injector's cache, so each
 * puts it back or clears it in a finally block.
 */
using System.Globalization;
using System.Numerics;
using Engine.Async;
using Engine.BehaviourTrees;
using Engine.Core;
using Game.Tests.Utils;
using GridPathfinding;
using Utils;
using Utils.Localization;
using Utils.UiWait;
using Xunit;

namespace Game.Tests.Regression;

/// <summary>
/// Mended faults of the foundation: a faulted task is not a success, a tiny grid does not freeze the main
/// thread, queries off the grid never throw, duplicate texts do not stop start-up, and a failed
/// construction is not mistaken for a cycle.
/// </summary>
public sealed class FoundationRegressionTests
{
    /// <summary>
    /// The size is set equal to the count, one unit per cell, so (3.5, 3.5) lies inside a 10 by 6
    /// grid and x = 10.5 lies outside. Both callers create the host first and step it afterwards.
    /// </summary>
    private static GridBuilder Grid(int countX, int countY)
    {
        var builder = new GameObject("Map").AddComponent<GridBuilder>();
        builder.GridCount = new GridPoint(countX, countY);
        builder.GridSize = new Vector2(countX, countY);
        return builder;
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AsyncAction_TaskFaults_AnswersFailureAndLogsTheException(bool withStatus, bool throwsBeforeTask)
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        var boom = new InvalidOperationException("boom");
        var b = new BehaviourTreeBuilder();
        // The explicit Func type picks the overload, because a lambda that only throws has no
        // return type to choose by. Here the fault comes before any task exists.
        if (throwsBeforeTask) b.AsyncAction("a", new Func<Task?>(() => throw boom));
        else if (withStatus) b.AsyncAction("a", () => FaultingStatus(boom));
        else b.AsyncAction("a", async () => { await GameTask.NextFrame(); throw boom; });
        var ticker = TreeTicker.Run(b.Build());
        // Proves that the intended overload ran; otherwise both async cases could exercise the
        // same node.
        Assert.Equal(withStatus, ticker.Tree!.Root.Child is global::Utils.Tasks.AsyncActionStatus);

        host.Step(2);

        // One letter per tick: the awaiting task is still pending on the first tick and fails on
        // the second, while the immediate throw fails on both.
        Assert.Equal(throwsBeforeTask ? "FF" : "CF", ticker.Letters);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && ReferenceEquals(e.Exception, boom));
    }

    private static async Task<NodeStatus> FaultingStatus(Exception fault)
    {
        await GameTask.NextFrame();
        throw fault;
    }

    /// <summary>
    /// The cases fall short on Y only, on X only, on both axes, and below zero.
    /// </summary>
    [Theory]
    [InlineData(10, 2)]
    [InlineData(10, 1)]
    [InlineData(2, 6)]
    [InlineData(0, 0)]
    [InlineData(-3, 5)]
    public void GridBuilder_FewerThanThreeCells_LogsAnErrorBuildsNothingAndLetsFramesRun(int countX, int countY)
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        var builder = Grid(countX, countY);

        host.Step(5);
        // The list starts with a point in it, so an empty list afterwards shows that the query
        // cleared it.
        var path = new List<Vector3> { Vector3.One };
        builder.Pathfinding(ref path, new Vector3(0.5f, 0.5f, 0f), new Vector3(1.5f, 1.5f, 0f));

        Assert.Equal(5, Time.FrameCount);
        Assert.True(log.Contains("at least 3 × 3 cells", LogLevel.Error));
        Assert.Null(builder.Grid);
        Assert.Null(GridPathfinder.Grid);
        Assert.Empty(path);
    }

    [Fact]
    public void GridBuilder_QueryOutsideTheGrid_FindsNoPathAndNeverThrows()
    {
        using var host = new EngineHost();
        var builder = Grid(10, 6);
        host.Step(10);
        var path = new List<Vector3> { Vector3.One };

        builder.Pathfinding(ref path, new Vector3(-5f, -5f, 0f), new Vector3(3.5f, 3.5f, 0f));
        Assert.Empty(path);
        builder.Pathfinding(ref path, new Vector3(3.5f, 3.5f, 0f), new Vector3(10.5f, 3.5f, 0f));
        Assert.Empty(path);
        // NaN makes every ordered comparison false and 1e30 does not fit an int, so neither a
        // plain range check nor a cast to a cell index can be relied on here.
        builder.Pathfinding(ref path, new Vector3(3.5f, 3.5f, 0f), new Vector3(1e30f, float.NaN, 0f));
        Assert.Empty(path);
        builder.Pathfinding(ref path, new Vector3(float.PositiveInfinity, 0f, 0f), new Vector3(-1e20f, 2f, 0f));
        Assert.Empty(path);
    }

    [Fact]
    public void TextLocalization_DuplicateKey_KeepsTheFirstTextAndWarns()
    {
        using var log = new LogCapture();
        var data = new TextLocalizationDataSO
        {
            PairsArray = new[]
            {
                new TextLocalizationCountry
                {
                    CountryCode = "en",
                    Pairs = new[]
                    {
                        new TextLocalizationPairs { Key = "PLAY", Data = "Play" },
                        new TextLocalizationPairs { Key = "PLAY", Data = "Start" },
                        new TextLocalizationPairs { Key = "SHOP", Data = "Shop" },
                    },
                },
            },
        };
        var saved = CultureInfo.CurrentUICulture;
        try
        {
            // Fixes the culture to match the "en" entry whatever the machine's language, before
            // the processor is built.
            CultureInfo.CurrentUICulture = new CultureInfo("en-US");
            var texts = new TextLocalizationPostProcessor(data);

            // "Shop" comes after the duplicate, so finding it shows that reading went on past the
            // repeated key.
            Assert.Equal(("Play", "Shop"), (texts.Process("PLAY"), texts.Process("SHOP")));
        }
        finally { CultureInfo.CurrentUICulture = saved; }
        Assert.True(log.Contains("Duplicate key PLAY", LogLevel.Warning));
    }

    public sealed class Broken
    {
        public Broken() => throw new FormatException("bad settings");
    }

    [Fact]
    public void DependencyInjector_FailedConstructor_PassesItsErrorOnAndIsNotTakenForACycleLater()
    {
        try
        {
            // Assert.Throws wants the exact type, so an error wrapped in a
            // TargetInvocationException would fail.
            Assert.Equal("bad settings", Assert.Throws<FormatException>(() => DependencyInjector.Resolve<Broken>()).Message);
            // If the first failure left the type marked as under construction, this second call
            // would report a cycle instead.
            Assert.Throws<FormatException>(() => DependencyInjector.Resolve(typeof(Broken)));
        }
        finally { DependencyInjector.ClearCache(); }
    }
}
