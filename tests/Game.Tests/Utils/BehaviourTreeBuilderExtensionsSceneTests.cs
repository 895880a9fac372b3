/*
 * Exercises the behaviour tree builder extensions inside a running engine host: repeating
 * composites, timed loops, async actions, tween actions and attack selection. Most tests build a
 * small tree, hand it to TreeTicker and step the host; the ticker gains one letter per frame, C
 * for continue, S for success and F for failure, and the test compares that string with the
 * expected one. A tree that has finished starts afresh on the next tick, which is why letters can
 * follow an S or F. Structural tests tick the tree by hand or read its node names instead. The
 * nested types stand in for actions, attacks and their manager, and count how often they run.
 */
using System.Numerics;
using Engine.Async;
using Engine.BehaviourTrees;
using Engine.Core;
using Engine.Tweening;
using Game._Character;
using Utils;
using Xunit;

namespace Game.Tests.Utils;

public sealed class BehaviourTreeBuilderExtensionsSceneTests
{
    /// <summary>An action answering a script of statuses (one letter per tick) and counting its steps.</summary>
    private sealed class Scripted(string script)
    {
        /// <summary>
        /// Position in the script; it belongs to the instance and is not reset when the action
        /// starts again, so a restarted action goes on from where it was.
        /// </summary>
        private int _i;
        public int Starts, Updates;

        public BehaviourTreeBuilder AddTo(BehaviourTreeBuilder b, string name) => b.Do(name, () =>
        {
            Updates++;
            // The index is clamped to the last letter, so a script may be shorter than the test:
            // "CCS" answers C, C, S and then S for good.
            char c = script[Math.Min(_i++, script.Length - 1)];
            // Any letter other than S or F counts as Continue.
            return c == 'S' ? NodeStatus.Success : c == 'F' ? NodeStatus.Failure : NodeStatus.Continue;
        }, () => Starts++);
    }

    /// <summary>
    /// Updates show which children were reached. In the first row the guard answers S, S, S, F, so
    /// the action runs on three ticks and is skipped on the fourth, giving 4|3. In "FFS|CCC" the
    /// first branch fails twice while the second continues, then succeeds on tick three and ends
    /// the selector before the second is asked, giving 3|2.
    /// </summary>
    public static TheoryData<string, string, string, string> RepeaterCases() => new()
    {
        // composite, child scripts, statuses per tick, updates per child
        // A guard before a long action is checked on every tick; its failure ends the tick without the action.
        { "repeater", "SSSF|C", "CCCF", "4|3" },
        { "repeater", "S|CCS", "CCS", "3|3" },
        { "repeater", "S|F|S", "F", "1|1|0" },
        // The first branch is tried again first on every tick and takes over once it stops failing.
        { "selector repeater", "FS|S", "SS", "2|1" },
        { "selector repeater", "FFS|CCC", "CCS", "3|2" },
        { "selector repeater", "F|F", "F", "1|1" },
    };

    [Theory]
    [MemberData(nameof(RepeaterCases))]
    public void Repeating_composites_recheck_their_leading_children_every_tick(string composite, string scripts, string expected, string updates)
    {
        using var host = new EngineHost();
        var children = scripts.Split('|').Select(s => new Scripted(s)).ToList();
        var b = new BehaviourTreeBuilder();
        if (composite == "repeater") b.Repeater();
        else b.SelectorRepeater();
        for (int i = 0; i < children.Count; i++) children[i].AddTo(b, "child" + i);
        var ticker = TreeTicker.Run(b.End().Build());

        // The length of the expected string is also the number of frames, so each case ends
        // exactly on its last expected status.
        host.Step(expected.Length);

        Assert.Equal(expected, ticker.Letters);
        Assert.Equal(updates, string.Join('|', children.Select(c => c.Updates)));
        // The composite's node name equals the case's composite text, which ties the case to the
        // node really built.
        Assert.Equal(composite, ticker.Tree!.Root.Child!.Name);
    }

    [Fact]
    public void Repeater_keeps_the_guarded_action_running_without_restarting_it()
    {
        using var host = new EngineHost();
        bool guard = true;
        // One start against five updates proves the repeater resumes the action; restarting it on
        // each recheck of the guard would give five starts.
        var action = new Scripted("C");
        var b = new BehaviourTreeBuilder().Repeater().Condition("guard", () => guard);
        action.AddTo(b, "long action");
        var ticker = TreeTicker.Run(b.End().Build());

        host.Step(5);
        Assert.Equal("CCCCC", ticker.Letters);
        Assert.Equal((1, 5), (action.Starts, action.Updates));

        guard = false;
        host.Step();
        Assert.Equal('F', ticker.Letters[^1]);
        // Still 5: the failing guard ended the tick before the action was reached.
        Assert.Equal(5, action.Updates);
    }

    [Fact]
    public void DoWhile_runs_for_its_game_time_and_stands_still_while_time_is_stopped()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 1f / 60f });
        int calls = 0;
        // No time is passed, so the default length applies. With frames of 1/60 s it ends on the
        // sixtieth frame in which time moves, about one second.
        var ticker = TreeTicker.Run(new BehaviourTreeBuilder().DoWhile("hold", () => { calls++; return NodeStatus.Continue; }).Build());

        host.Step(30);
        Time.TimeScale = 0f;
        host.Step(100);
        // 30 + 100 calls: the function is still called on every tick while time is stopped, and
        // only the countdown stands still.
        Assert.Equal(130, calls);
        Assert.DoesNotContain('S', ticker.Letters);

        Time.TimeScale = 1f;
        host.Step(30);
        // 30 + 100 + 30 = 160 ticks, of which the last one succeeds. Only 60 of them used up game
        // time.
        Assert.Equal(new string('C', 159) + "S", ticker.Letters);
    }

    [Fact]
    public void DoWhile_ends_with_failure_on_the_tick_its_function_fails()
    {
        using var host = new EngineHost();
        int calls = 0;
        // The function's Success does not end the loop: the first two calls return it and the node
        // still answers C. Failure on the third call ends it at once, well before the time is up.
        var ticker = TreeTicker.Run(new BehaviourTreeBuilder()
            .DoWhile("hold", () => ++calls == 3 ? NodeStatus.Failure : NodeStatus.Success, time: 1f).Build());

        host.Step(3);

        Assert.Equal("CCF", ticker.Letters);
    }

    /// <summary>
    /// A task pending for two frames gives C, C, then S on the tick that sees it done, and the
    /// fourth tick starts a new task, hence CCSC. Cancellation counts as success, a missing task
    /// succeeds on every tick, and a returned status is passed on as it is.
    /// </summary>
    public static TheoryData<string, string, bool> AsyncCases() => new()
    {
        // task, statuses over four frames, error logged (faulted tasks: see the regression tests)
        { "completes after two frames", "CCSC", false },
        { "is cancelled after a frame", "CSCS", false },
        { "is none", "SSSS", false },
        { "returns failure after a frame", "CFCF", false },
        { "returns success after a frame", "CSCS", false },
        { "with a status is cancelled", "CSCS", false },
    };

    /// <summary>
    /// The declared return type selects the status-returning form of AsyncAction, although no
    /// status is ever returned. Waiting a frame first makes the cancellation arrive while the
    /// action is already running.
    /// </summary>
    private static async Task<NodeStatus> CancelledStatus()
    {
        await GameTask.NextFrame();
        throw new OperationCanceledException();
    }

    [Theory]
    [MemberData(nameof(AsyncCases))]
    public void AsyncAction_answers_by_how_its_task_ended(string task, string expected, bool errorLogged)
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        var b = new BehaviourTreeBuilder();
        switch (task)
        {
            case "completes after two frames": b.AsyncAction("a", () => GameTask.DelayFrame(2)); break;
            case "is cancelled after a frame": b.AsyncAction("a", async () => { await GameTask.NextFrame(); throw new OperationCanceledException(); }); break;
            case "is none": b.AsyncAction("a", () => (Task?)null); break;
            case "returns failure after a frame": b.AsyncAction("a", async () => { await GameTask.NextFrame(); return NodeStatus.Failure; }); break;
            case "returns success after a frame": b.AsyncAction("a", async () => { await GameTask.NextFrame(); return NodeStatus.Success; }); break;
            case "with a status is cancelled": b.AsyncAction("a", CancelledStatus); break;
        }
        var ticker = TreeTicker.Run(b.Build());
        // Cases whose task carries a status must build AsyncActionStatus and the others must not.
        // The check reads the case name, so a new case has to follow the same wording: contain
        // "status" or start with "returns".
        Assert.Equal(task.Contains("status") || task.StartsWith("returns"), ticker.Tree!.Root.Child is global::Utils.Tasks.AsyncActionStatus);

        host.Step(4);

        Assert.Equal(expected, ticker.Letters);
        // Every case expects false, so neither cancellation nor a returned failure may log this
        // error.
        Assert.Equal(errorLogged, log.Contains("boom", LogLevel.Error));
    }

    [Fact]
    public void AsyncAction_leaves_a_task_it_abandons_running()
    {
        using var host = new EngineHost();
        bool guard = true, finished = false;
        var b = new BehaviourTreeBuilder().Repeater().Condition(() => guard)
            .AsyncAction("long", async () => { await GameTask.DelayFrame(5); finished = true; });
        TreeTicker.Run(b.End().Build());

        // Two frames start the task but fall short of its five-frame delay. The guard then fails,
        // so the repeater stops asking the action while the task is still pending.
        host.Step(2);
        guard = false;
        host.Step(10);

        // Leaving the action does not cancel its task, so side effects after an await can still
        // happen once the tree has moved on.
        Assert.True(finished);
    }

    [Fact]
    public void TweenDo_waits_for_its_tween_and_a_fresh_start_kills_the_previous_one_without_completing_it()
    {
        using var host = new EngineHost();
        var box = new GameObject("Box").Transform;
        var built = new List<Tween>();
        var tree = new BehaviourTreeBuilder()
            .TweenDo("move", () =>
            {
                var t = box.DoMove(new Vector3(10f, 0f, 0f), 0.1f).SetEase(Ease.Linear);
                // Collects each tween the factory makes, so the test can count the starts and
                // inspect the first tween after it was replaced.
                built.Add(t);
                return t;
            }).Build();
        var ticker = TreeTicker.Run(tree);

        host.Step(3);
        Assert.Equal("CCC", ticker.Letters);
        float halfway = box.Position.X;
        // Resetting makes the next tick a fresh start, which calls the factory a second time.
        tree.Reset();
        host.Step();

        Assert.Equal(2, built.Count);
        Assert.False(built[0].IsActive);
        // Completing the old tween would have jumped the box to 10. Staying below 10 and not
        // falling behind the earlier position shows it was killed in place and the new tween
        // carries on from there.
        Assert.InRange(box.Position.X, halfway, 10f - 0.001f);
        host.Step(10);
        // Looks for an S anywhere, because ticks after the success start the tween again, from 10
        // to 10, and add more letters.
        Assert.True(ticker.Letters.Contains('S'), ticker.Letters);
        Assert.Equal(10f, box.Position.X, 3);
    }

    [Fact]
    public void TweenDo_without_a_tween_succeeds_at_once()
    {
        using var host = new EngineHost();
        var ticker = TreeTicker.Run(new BehaviourTreeBuilder().TweenDo("none", () => null).Build());

        host.Step();

        Assert.Equal("S", ticker.Letters);
    }

    [Fact]
    public void TweenDoReusable_replays_its_tween_from_the_start_delay_included()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 0.05f });
        var box = new GameObject("Box").Transform;
        // Auto-kill must be off: the same tween object is replayed, and by default it would be
        // discarded on completion.
        var tween = box.DoMoveX(1f, 0.1f).SetDelay(0.1f).SetAutoKill(false);
        var ticker = TreeTicker.Run(new BehaviourTreeBuilder().TweenDoReusable("pulse", tween).Build());

        // The bound of 20 frames keeps a tween that never finishes from hanging the test. Delay
        // and move take 0.1 s each, four frames of 0.05 s together, so the success shows on the
        // fifth tick.
        for (int i = 0; i < 20 && !ticker.Letters.Contains('S'); i++) host.Step();
        Assert.Equal("CCCCS", ticker.Letters);
        Assert.Equal(1f, box.Position.X, 3);

        // The next tick starts it again: back at its start value, waiting out the delay.
        host.Step();
        Assert.Equal("CCCCSC", ticker.Letters);
        Assert.Equal(0f, box.Position.X, 3);
        Assert.True(tween.IsPlaying);
    }

    [Fact]
    public void ReturnFromMethod_splices_a_sub_tree_written_as_a_function()
    {
        using var host = new EngineHost();
        var tree = new BehaviourTreeBuilder()
            .Sequence("root")
            .ReturnFromMethod(b => b.Condition("from method", () => true))
            .Do("after", () => NodeStatus.Success)
            .End().Build();

        // The node from the function sits between its neighbours in the same sequence, with no
        // wrapper node around it.
        Assert.Equal(new[] { "root", "from method", "after" }, tree.Nodes().Select(n => n.Name));
        Assert.Equal(NodeStatus.Success, tree.Tick());
    }

    /// <summary>
    /// Only SelectedAttack matters to the generated tree; the test sets it directly, and the other
    /// members exist to satisfy the interface.
    /// </summary>
    private sealed class Manager : IAttackManager
    {
        public IMonsterAttackBase? SelectedAttack { get; set; }

        public void Attack(ref BTreeTarget target) { }

        public void EndAttack() => SelectedAttack = null;

        public void Select(ref BTreeTarget target) { }

        public void Tick(ref float deltaTime) { }

        public BehaviourTreeBuilder CreateBTree(BehaviourTreeBuilder builder) => builder;
    }

    /// <summary>
    /// Adds a single action that succeeds at once and counts its runs, so Runs tells which attack's
    /// branch the tree went through.
    /// </summary>
    private abstract class AttackBase : IMonsterAttackBase
    {
        public int Runs;
        public float AttackRange => 1f;

        public BehaviourTreeBuilder CreateTree(BehaviourTreeBuilder builder)
            => builder.Do(GetType().Name + " swing", () => { Runs++; return NodeStatus.Success; });

        public global::Game.Services.ITarget Owner => throw new NotSupportedException();
        public bool CanBeSelected => true;
        public bool InAttack => false;
        public bool AutoEndByAnimation => true;
        public void Attack(ref BTreeTarget target) { }
        public void Tick(ref float deltaTime) { }
        public float Priority(ref BTreeTarget target) => 0f;
        public void EndAttack() { }
        public bool IsValidAttack(ref BTreeTarget target) => true;
        public void OnAnimEvent(MeleeEventObject args) { }
    }

    /// <summary>
    /// The subclasses are empty because only their type names matter: the validation nodes are
    /// named after them, which tells the three branches apart.
    /// </summary>
    private sealed class PunchAttack : AttackBase;

    private sealed class KickAttack : AttackBase;

    private sealed class BiteAttack : AttackBase;

    [Fact]
    public void GenerateAttackTree_runs_exactly_the_selected_attack()
    {
        using var host = new EngineHost();
        var manager = new Manager();
        var attacks = new AttackBase[] { new PunchAttack(), new KickAttack(), new BiteAttack() };
        var tree = new BehaviourTreeBuilder().GenerateAttackTree(manager, attacks).Build();

        var select = Assert.IsAssignableFrom<ITaskParent>(tree.Root.Child);
        Assert.Equal("AttackSelect", select.Name);
        Assert.Equal(new[] { "sequence", "sequence", "sequence" }, select.Children.Select(c => c.Name));
        Assert.Equal(new[] { "ValidationPunchAttack", "ValidationKickAttack", "ValidationBiteAttack" },
            select.Children.Select(c => ((ITaskParent)c).Children[0].Name));

        // With nothing selected each validation fails, so the selector runs out of branches and no
        // attack runs.
        Assert.Equal(NodeStatus.Failure, tree.Tick());
        manager.SelectedAttack = attacks[1];
        Assert.Equal(NodeStatus.Success, tree.Tick());
        // A new instance of the same type as the first attack still fails, so validation matches
        // the object itself and not its type.
        manager.SelectedAttack = new PunchAttack();
        Assert.Equal(NodeStatus.Failure, tree.Tick());
        Assert.Equal(new[] { 0, 1, 0 }, attacks.Select(a => a.Runs));
    }

    [Fact]
    public void GenerateAttackTree_adds_nothing_for_no_array_and_a_failing_selector_for_an_empty_one()
    {
        using var host = new EngineHost();
        var manager = new Manager();

        // A null array leaves the builder as it was, so the surrounding sequence ends up as the
        // only node.
        var none = new BehaviourTreeBuilder().Sequence("root").GenerateAttackTree(manager, null).End().Build();
        // An empty array still adds the selector, and a selector without children has nothing that
        // can succeed.
        var empty = new BehaviourTreeBuilder().GenerateAttackTree(manager, Array.Empty<IMonsterAttackBase>()).Build();

        Assert.Equal(new[] { "root" }, none.Nodes().Select(n => n.Name));
        Assert.Equal("AttackSelect", empty.Root.Child!.Name);
        Assert.Equal(NodeStatus.Failure, empty.Tick());
    }
}
