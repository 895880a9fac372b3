/*
 * Pins down the contract of StateMachine with small states that write every call into a shared
 * Journal. Hero builds a scope holding the machine and the journal; AddState injects a state from
 * that scope and then calls Init, ChangeState exits the old state and enters the new one, and
 * Update reaches the current state only after two swallowed calls. Tests compare the journal lines
 * in order, often clearing them first to leave out the set-up.
 */
using Engine.Composition;
using Engine.Core;
using Fighting;
using Xunit;

namespace Game.Tests.Fighting;

/// <summary>The steered hero's state machine: injection and keys, change order, swallowed updates, substitutes.</summary>
public sealed class StateMachineTests
{
    /// <summary>What a hero scope offers its states.</summary>
    private sealed class Journal
    {
        public List<string> Lines { get; } = new();
    }

    private abstract class HeroState : IState
    {
        protected Journal Journal { get; private set; } = null!;

        protected StateMachine<HeroState> Machine { get; private set; } = null!;

        /// <summary>
        /// No test calls this; the scope's injection does, during AddState. It has to come before
        /// Init, which already writes to Journal and would fail on null.
        /// </summary>
        public void Construct(Journal journal, StateMachine<HeroState> machine)
        {
            Journal = journal;
            Machine = machine;
        }

        /// <summary>
        /// The runtime type's name, so each line shows which concrete state was called although the
        /// logging lives in the base.
        /// </summary>
        private string Label => GetType().Name;

        /// <summary>
        /// The invariant culture keeps the decimal point, so "0.3" matches on machines that write a
        /// comma.
        /// </summary>
        public virtual void Update(float deltaTime) => Journal.Lines.Add($"{Label}.Update({deltaTime.ToString(System.Globalization.CultureInfo.InvariantCulture)})");

        public void Init() => Journal.Lines.Add($"{Label}.Init");

        public virtual void OnEnter() => Journal.Lines.Add($"{Label}.OnEnter");

        public void OnExit() => Journal.Lines.Add($"{Label}.OnExit");
    }

    private sealed class IdleState : HeroState;

    private sealed class JumpState : HeroState;

    private sealed class HeavyAttackState : HeroState;

    private sealed class SoundAttackState : HeroState;

    private sealed class LightAttackState : HeroState;

    /// <summary>Picks the light attack at once, from its own entry.</summary>
    private sealed class PrepareState : HeroState
    {
        public HeroState? InnerResult { get; private set; }

        public override void OnEnter()
        {
            // Logged before the inner change, so the journal shows this state's entry ahead of its
            // exit.
            base.OnEnter();
            InnerResult = Machine.ChangeState<LightAttackState>();
        }
    }

    /// <summary>
    /// The states are injected from this same scope, so they write to the very journal returned
    /// here. The caller owns the scope and disposes it.
    /// </summary>
    private static (Scope Scope, StateMachine<HeroState> Machine, Journal Journal) Hero()
    {
        var scope = Scope.Build("hero", null, b =>
        {
            b.Register<Journal>();
            b.Register<StateMachine<HeroState>>();
        });
        return (scope, scope.Resolve<StateMachine<HeroState>>(), scope.Resolve<Journal>());
    }

    [Fact]
    public void AddState_InjectsBeforeInit_ChangeExitsThenEnters_AndTheThirdUpdateReachesTheNewState()
    {
        using var host = new EngineHost();
        var (scope, machine, journal) = Hero();
        using var _ = scope;
        var idle = new IdleState();
        machine.AddState(idle);
        machine.AddState(new JumpState());
        Assert.Equal(new[] { "IdleState.Init", "JumpState.Init" }, journal.Lines);
        journal.Lines.Clear();

        Assert.Same(idle, machine.ChangeState<IdleState>());
        // The two updates after a change are swallowed: 0.1 and 0.2 vanish and 0.3 arrives. The
        // change to JumpState starts the count again, so 0.4 and 0.5 vanish and 0.6 arrives.
        machine.Update(0.1f);
        machine.Update(0.2f);
        machine.Update(0.3f);
        var jump = machine.ChangeState<JumpState>();
        machine.Update(0.4f);
        machine.Update(0.5f);
        machine.Update(0.6f);

        Assert.IsType<JumpState>(jump);
        Assert.Same(jump, machine.CurrentState);
        Assert.Equal(new[] { "IdleState.OnEnter", "IdleState.Update(0.3)", "IdleState.OnExit", "JumpState.OnEnter", "JumpState.Update(0.6)" }, journal.Lines);
    }

    [Fact]
    public void SecondChangeBeforeTheSkippedUpdatesPassed_SkipsTwoMoreFromThere()
    {
        using var host = new EngineHost();
        var (scope, machine, journal) = Hero();
        using var _ = scope;
        machine.AddState(new IdleState());
        machine.AddState(new JumpState());
        machine.ChangeState<IdleState>();
        // Uses up one of the two skips. The next change sets the count back to two instead of
        // adding to the one left, so 2 and 3 are swallowed and 4 gets through.
        machine.Update(1f);
        machine.ChangeState<JumpState>();
        journal.Lines.Clear();

        machine.Update(2f);
        machine.Update(3f);
        machine.Update(4f);

        Assert.Equal(new[] { "JumpState.Update(4)" }, journal.Lines);
    }

    [Fact]
    public void ChangeToAnUnregisteredType_LogsItsFullName_AndKeepsStateAndSkipCounter()
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        var (scope, machine, journal) = Hero();
        using var _ = scope;
        var idle = new IdleState();
        machine.AddState(idle);
        machine.ChangeState<IdleState>();
        machine.Update(1f);
        journal.Lines.Clear();

        Assert.Null(machine.ChangeState<JumpState>());
        machine.Update(2f);
        machine.Update(3f);

        Assert.Same(idle, machine.CurrentState);
        Assert.True(log.Contains("States not contain " + typeof(JumpState).FullName, LogLevel.Error));
        // One update was still to skip; the failed change did not restart the count.
        Assert.Equal(new[] { "IdleState.Update(3)" }, journal.Lines);
    }

    [Fact]
    public void SubstituteUnderABaseKey_IsEnteredByAChangeToThatKey_AndTheChangeReturnsNull()
    {
        using var host = new EngineHost();
        var (scope, machine, journal) = Hero();
        using var _ = scope;
        var sound = new SoundAttackState();
        machine.AddState(new IdleState());
        // The second argument only lends its type as the key; the first is the state that gets
        // entered.
        machine.AddState(sound, new HeavyAttackState());
        machine.ChangeState<IdleState>();

        var result = machine.ChangeState<HeavyAttackState>();

        // The change did happen, but the result is typed as the requested state, and a
        // SoundAttackState is not a HeavyAttackState.
        Assert.Null(result);
        Assert.Same(sound, machine.CurrentState);
        // The substitute is not registered under its own type, so this change fails and leaves it
        // current.
        Assert.Null(machine.ChangeState<SoundAttackState>());
        Assert.Same(sound, machine.CurrentState);
        Assert.Contains("SoundAttackState.OnEnter", journal.Lines);
    }

    [Fact]
    public void ChangeToTheCurrentType_ExitsAndReentersTheSameObject()
    {
        using var host = new EngineHost();
        var (scope, machine, journal) = Hero();
        using var _ = scope;
        var idle = new IdleState();
        machine.AddState(idle);
        machine.ChangeState<IdleState>();
        journal.Lines.Clear();

        // Asking for the current type is not a no-op: the state leaves and enters again.
        Assert.Same(idle, machine.ChangeState<IdleState>());

        Assert.Equal(new[] { "IdleState.OnExit", "IdleState.OnEnter" }, journal.Lines);
    }

    [Fact]
    public void ChangeFromInsideOnEnter_RunsToItsEnd_AndTheOuterChangeReturnsNull()
    {
        using var host = new EngineHost();
        var (scope, machine, journal) = Hero();
        using var _ = scope;
        var prepare = new PrepareState();
        machine.AddState(new IdleState());
        machine.AddState(prepare);
        machine.AddState(new LightAttackState());
        machine.ChangeState<IdleState>();
        journal.Lines.Clear();

        // While PrepareState is being entered it changes to LightAttackState, so by the time the
        // outer call returns the current state is no longer the requested type and the result is
        // null. The two skips still apply once, so only the third update arrives.
        var outer = machine.ChangeState<PrepareState>();
        machine.Update(1f);
        machine.Update(2f);
        machine.Update(3f);

        Assert.Null(outer);
        Assert.IsType<LightAttackState>(prepare.InnerResult);
        Assert.IsType<LightAttackState>(machine.CurrentState);
        Assert.Equal(new[] { "IdleState.OnExit", "PrepareState.OnEnter", "PrepareState.OnExit", "LightAttackState.OnEnter", "LightAttackState.Update(3)" }, journal.Lines);
    }

    [Fact]
    public void SecondStateUnderOneKey_IsRefusedWithoutInit_AndTheFirstStays()
    {
        using var host = new EngineHost();
        var (scope, machine, journal) = Hero();
        using var _ = scope;
        var first = new HeavyAttackState();
        machine.AddState(first);
        journal.Lines.Clear();

        // The key is already taken, and the refusal comes before Init, so the rejected state
        // leaves no line in the journal.
        Assert.Throws<ArgumentException>(() => machine.AddState(new SoundAttackState(), new HeavyAttackState()));

        Assert.Empty(journal.Lines);
        Assert.Same(first, machine.ChangeState<HeavyAttackState>());
    }

    [Fact]
    public void UpdateBeforeAnyChange_RunsNothing()
    {
        using var host = new EngineHost();
        var (scope, machine, journal) = Hero();
        using var _ = scope;
        machine.AddState(new IdleState());
        journal.Lines.Clear();

        // With no current state an update is simply ignored; adding a state does not make it
        // current.
        machine.Update(1f);

        Assert.Null(machine.CurrentState);
        Assert.Empty(journal.Lines);
    }
}
