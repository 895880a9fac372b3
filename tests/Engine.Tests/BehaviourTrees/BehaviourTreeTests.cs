/*
 * Ticks small behaviour trees and checks the status each node kind returns, which children it runs
 * and when their start and exit callbacks fire. Scripted leaves play back a fixed list of statuses
 * and count the calls they get, so a test can tell a resumed child from a restarted one. The Cases
 * table drives one theory for the parent rules, with Open, Parse and Letter translating its
 * strings; the other tests build their trees by hand.
 */
using Engine.BehaviourTrees;
using Engine.Core;
using Xunit;

namespace Engine.Tests.BehaviourTrees;

public sealed class BehaviourTreeTests
{
    private const NodeStatus S = NodeStatus.Success, F = NodeStatus.Failure, C = NodeStatus.Continue;

    /// <summary>An action that answers a script of statuses, one per tick, and counts its steps.</summary>
    private sealed class Scripted(string name, params NodeStatus[] script)
    {
        private int _i;
        public string Name { get; } = name;
        public int Starts, Updates, Exits;
        /// <summary>
        /// Once the script is used up its last status repeats, so a script of one S succeeds on
        /// each tick. The position belongs to this object and survives a reset of the node.
        /// </summary>
        public NodeStatus Next() => script[Math.Min(_i++, script.Length - 1)];
        public BehaviourTreeBuilder AddTo(BehaviourTreeBuilder b) => b.Do(Name, () => { Updates++; return Next(); }, () => Starts++, () => Exits++);
    }

    /// <summary>
    /// Read "S|CCS|S" under sequence as three children: the first succeeds at once, the second
    /// holds the parent at Continue for two ticks, and on the third tick it succeeds and the last
    /// child runs too, giving "CCS". In "CCC|CF" under parallel, the second child's failure on tick
    /// two ends the parent although the first still runs.
    /// </summary>
    public static TheoryData<string, string, string> Cases() => new()
    {
        // rule, children scripts (one letter per tick), expected statuses of the parent per tick
        { "sequence", "S|CCS|S", "CCS" },
        { "sequence", "S|F", "F" },
        { "selector", "F|CS|S", "CS" },
        { "selector", "F|F", "F" },
        { "inverter", "CSF", "CFS" },
        { "return success", "CF", "CS" },
        { "return failure", "CS", "CF" },
        { "parallel", "S|CCS|CS", "CCS" },
        { "parallel", "CCC|CF", "CF" },
        { "repeat forever", "SFS", "CCC" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Nodes_AnswerByTheirRule(string rule, string children, string expected)
    {
        using var host = new EngineHost();
        var scripts = children.Split('|').Select((c, i) => new Scripted("child" + i, c.Select(Parse).ToArray())).ToList();
        var b = new BehaviourTreeBuilder();
        Open(b, rule);
        foreach (var s in scripts) s.AddTo(b);
        var tree = b.End().Build();

        var got = string.Concat(Enumerable.Range(0, expected.Length).Select(_ => Letter(tree.Tick())));

        Assert.Equal(expected, got);
        // The parent was opened without a name, so its default name must equal the rule text.
        Assert.Equal(rule, tree.Root.Child!.Name);
    }

    [Fact]
    public void Sequence_ResumesAtTheRunningChild_AndExitRunsOnlyWhenTheUpdateEnds()
    {
        using var host = new EngineHost();
        var first = new Scripted("first", S);
        var second = new Scripted("second", C, C, S);
        var b = new BehaviourTreeBuilder().Sequence();
        first.AddTo(b);
        second.AddTo(b);
        var tree = b.End().Build();

        // Tick one finishes first and starts second; tick two goes straight to second, so first
        // stays at one update and second has not exited yet.
        tree.Tick();
        tree.Tick();
        Assert.Equal((1, 1, 1), (first.Starts, first.Updates, first.Exits));
        Assert.Equal((1, 2, 0), (second.Starts, second.Updates, second.Exits));
        tree.Tick();
        Assert.Equal((1, 3, 1), (second.Starts, second.Updates, second.Exits));
        // The sequence succeeded on the third tick, so this one begins again at its first child.
        tree.Tick();
        Assert.Equal(2, first.Starts);
    }

    [Fact]
    public void Parallel_DoesNotTickSucceededChildren_AndResetsTheRunningOnesOnFailure()
    {
        using var host = new EngineHost();
        var quick = new Scripted("quick", S);
        var runner = new Scripted("runner", C, C, C);
        var failing = new Scripted("failing", C, F);
        var b = new BehaviourTreeBuilder().Parallel();
        quick.AddTo(b);
        runner.AddTo(b);
        failing.AddTo(b);
        var tree = b.End().Build();

        Assert.Equal(C, tree.Tick());
        Assert.Equal(F, tree.Tick());
        Assert.Equal(1, quick.Updates);
        Assert.Equal(2, runner.Updates);
        // The reset drops a running child without calling its exit callback; the next tick then
        // starts it afresh, hence two starts below.
        Assert.Equal(0, runner.Exits);
        tree.Tick();
        Assert.Equal(2, runner.Starts);
        Assert.Equal(2, quick.Updates);
    }

    [Fact]
    public void Waits_CountScaledSecondsFromTheirStart_OrTicks()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 0.25f });
        var timed = new BehaviourTreeBuilder().WaitTime(seconds: 1f).Build();
        var ticks = new BehaviourTreeBuilder().Wait(2).Build();
        var timedStatuses = new List<NodeStatus>();
        var tickStatuses = new List<NodeStatus>();
        // Three frames pass before the first tick; a wait measured from its creation would end
        // early.
        host.Step(3);
        Time.TimeScale = 0.5f;
        for (int i = 0; i < 9; i++)
        {
            timedStatuses.Add(timed.Tick());
            tickStatuses.Add(ticks.Tick());
            host.Step();
        }

        // 0.125 s of game time per frame: the eighth tick after the start has waited one second.
        Assert.Equal(new[] { C, C, C, C, C, C, C, C, S }, timedStatuses);
        // Wait(2) answers Continue twice and then Success, and the next tick starts a new count.
        Assert.Equal(new[] { C, C, S, C, C, S, C, C, S }, tickStatuses);
        Assert.Equal("Wait Time", timed.Root.Child!.Name);
    }

    [Fact]
    public void Builder_GivesDefaultNames_SplicesTrees_AndDecoratorsKeepOneChild()
    {
        using var host = new EngineHost();
        var chase = new BehaviourTreeBuilder().Sequence("Chase").Condition("Has Target", () => true).End().Build();
        var tree = new BehaviourTreeBuilder()
            .Selector()
                .Sequence()
                    .Condition(() => false)
                    .Do(() => S)
                .End()
                .Inverter()
                    .Condition(() => false)
                    .Do("ignored", () => F)
                .End()
                .Parallel().End()
                .ReturnSuccess().Do(() => F).End()
                .ReturnFailure().Do(() => S).End()
                .Splice(chase)
            .End()
            .Build();

        // The list has parents before children and leaves out the tree's own root, while the root
        // of the spliced tree appears as an ordinary node.
        var names = tree.Nodes().Select(n => n.Name).ToList();
        Assert.Equal(new[]
        {
            "selector", "sequence", "condition", "action", "inverter", "condition", "parallel",
            "return success", "action", "return failure", "action", "root", "Chase", "Has Target",
        }, names);
        Assert.Null(tree.Find("ignored"));

        // The sequence fails on its false condition, the inverter turns false into Success, and
        // the selector stops there, so Chase is never ticked and has no status.
        Assert.Equal(S, tree.Tick());
        Assert.Equal(NodeStatus.Failure, tree.Find("sequence")!.LastStatus);
        Assert.Equal(NodeStatus.Success, tree.Find("inverter")!.LastStatus);
        Assert.Null(tree.Find("Chase")!.LastStatus);
        Assert.Contains("inverter: Success", tree.Describe());
    }

    /// <summary>A node kind added from outside the library, as game code does.</summary>
    private sealed class Always(NodeStatus status) : TaskBase("always")
    {
        protected override NodeStatus OnUpdate() => status;
    }

    [Fact]
    public void Builder_TakesCustomNodes_AndResetMakesNodesStartAgain()
    {
        using var host = new EngineHost();
        var running = new Scripted("running", C);
        var b = new BehaviourTreeBuilder().AddParent(new SequenceNode("custom")).AddNode(new Always(S));
        running.AddTo(b);
        var tree = b.End().Build();

        tree.Tick();
        tree.Tick();
        Assert.Equal(1, running.Starts);
        // Without the reset the child would just be resumed, as on the second tick. The tick count
        // is kept across it: two before and one after make three.
        tree.Reset();
        tree.Tick();
        Assert.Equal(2, running.Starts);
        Assert.Equal(3, tree.TickCount);
        Assert.Equal("custom", tree.Root.Child!.Name);
    }

    /// <summary>
    /// Leaves the parent open, so the caller adds the children and then calls End. An unknown rule
    /// throws, so a misspelt table row fails at once.
    /// </summary>
    private static void Open(BehaviourTreeBuilder b, string rule)
    {
        switch (rule)
        {
            case "sequence": b.Sequence(); break;
            case "selector": b.Selector(); break;
            case "parallel": b.Parallel(); break;
            case "inverter": b.Inverter(); break;
            case "return success": b.ReturnSuccess(); break;
            case "return failure": b.ReturnFailure(); break;
            case "repeat forever": b.RepeatForever(); break;
            default: throw new ArgumentException(rule);
        }
    }

    /// <summary>
    /// Any character other than S or F reads as Continue.
    /// </summary>
    private static NodeStatus Parse(char c) => c switch { 'S' => S, 'F' => F, _ => C };

    private static char Letter(NodeStatus s) => s switch { NodeStatus.Success => 'S', NodeStatus.Failure => 'F', _ => 'C' };
}
