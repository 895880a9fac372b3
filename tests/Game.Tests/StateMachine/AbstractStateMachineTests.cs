/*
 * Runs a small enemy machine whose states write their Enter and Exit calls into a shared journal,
 * so that the order of a change can be compared as a list of lines. EnemyMachine registers its
 * states in its constructor, Initialize enters the first one, and Update then reaches whichever
 * state is current. A state may ask for the next one itself, as Walk does.
 */
using Engine.Core;
using StateMachine.Abstract;
using Xunit;

namespace Game.Tests.StateMachine;

/// <summary>The small per-character machine of the bunker enemies: generic changes by state type.</summary>
public sealed class AbstractStateMachineTests
{
    private sealed class Journal : List<string>;

    private abstract class Step(IStateMachine machine, Journal journal) : State(machine)
    {
        protected Journal Journal { get; } = journal;

        /// <summary>
        /// GetType gives the concrete state, so one implementation writes "Walk.Enter" or
        /// "Hit.Enter" as fits.
        /// </summary>
        public override void Enter() => Journal.Add(GetType().Name + ".Enter");

        public override void Exit() => Journal.Add(GetType().Name + ".Exit");
    }

    /// <summary>Walks until it has walked a second, then attacks.</summary>
    private sealed class Walk(IStateMachine machine, Journal journal) : Step(machine, journal)
    {
        private float _walked;

        public override void Update(float deltaTime)
        {
            _walked += deltaTime;
            // The change is made from inside the machine's own Update, so the machine has to cope
            // with its current state being replaced during that call.
            if (_walked >= 1f) stateMachine.ChangeState<Hit>();
        }
    }

    private sealed class Hit(IStateMachine machine, Journal journal) : Step(machine, journal);

    /// <summary>Has no steps of its own: the base state's do nothing.</summary>
    private sealed class Idle(IStateMachine machine) : State(machine);

    private sealed class Unregistered(IStateMachine machine) : State(machine);

    private sealed class EnemyMachine : AbstractStateMachine
    {
        public EnemyMachine(Journal journal)
        {
            AddState(new Walk(this, journal));
            AddState(new Hit(this, journal));
            AddState(new Idle(this));
        }

        /// <summary>
        /// Lets the test register a second Hit after construction, which AddState has to refuse
        /// with an ArgumentException.
        /// </summary>
        public void AddAgain(Journal journal) => AddState(new Hit(this, journal));
    }

    [Fact]
    public void Changes_exit_then_enter_by_type_and_updates_reach_the_current_state()
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        var journal = new Journal();
        var machine = new EnemyMachine(journal);

        machine.Initialize<Walk>();
        machine.Update(0.6f);
        // The first 0.6 s are not enough; the second bring the sum to 1.2, past the limit of 1,
        // and cause the change.
        machine.Update(0.6f);
        Assert.Equal(["Walk.Enter", "Walk.Exit", "Hit.Enter"], journal);
        Assert.IsType<Hit>(machine.CurrentState);

        // The current state again: exits and enters the same object.
        machine.ChangeState<Hit>();
        Assert.Equal(["Hit.Exit", "Hit.Enter"], journal[^2..]);

        machine.ChangeState<Idle>();
        machine.Update(1f);
        Assert.IsType<Idle>(machine.CurrentState);

        // A type never registered: logged, nothing changes.
        int lines = journal.Count;
        machine.ChangeState<Unregistered>();
        Assert.IsType<Idle>(machine.CurrentState);
        Assert.Equal(lines, journal.Count);
        Assert.Contains(typeof(Unregistered).FullName!, Assert.Single(log.Entries, e => e.Level == LogLevel.Error).Message);

        Assert.Throws<ArgumentException>(() => machine.AddAgain(journal));
        Assert.True(machine.Contains<Hit>());
        Assert.False(machine.Contains<Unregistered>());
    }
}
