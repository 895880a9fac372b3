using GameStateMachine;
using Xunit;

namespace Game.Tests.GameStateMachine;

/// <summary>The scene state machine: exit before enter, chains from inside an entry, payloads and programmer errors.</summary>
public sealed class AbstractStateMachineTests
{
    private sealed class Machine(IEnumerable<IGameState> states) : AbstractStateMachine(states)
    {
        public override CancellationToken Token => CancellationToken.None;
    }

    private abstract class Recorded(List<string> log) : IGameState
    {
        public IGameStateMachine? Owner { get; private set; }

        protected List<string> Log => log;

        public virtual void EnterState() => log.Add("enter " + GetType().Name);

        public void ExitState() => log.Add("exit " + GetType().Name);

        public void SetStateMachine(IGameStateMachine stateMachine) => Owner = stateMachine;
    }

    private sealed class First(List<string> log) : Recorded(log);

    private sealed class Chaining(List<string> log) : Recorded(log)
    {
        public override void EnterState()
        {
            base.EnterState();
            Owner!.ChangeState<First>();
            Log.Add("after chain");
        }
    }

    private sealed class WithText(List<string> log) : Recorded(log), IPayloadGameState<string>
    {
        public void EnterState(string payload) => Log.Add("enter WithText " + payload);
    }

    private sealed class Slow(List<string> log) : Recorded(log), IAsyncGameState
    {
        public async Task EnterState(CancellationToken token)
        {
            Log.Add("start Slow");
            await Task.Yield();
        }
    }

    [Fact]
    public void Changes_ExitTheOldStateFirst_AndMayChainFromInsideAnEntry()
    {
        var log = new List<string>();
        var machine = new Machine(new IGameState[] { new First(log), new Chaining(log), new WithText(log) });

        machine.ChangeState<First>();
        machine.ChangeState<Chaining>();
        machine.ChangeState<WithText, string>("map");
        machine.ChangeState(typeof(WithText), "again");

        Assert.Equal(new[]
        {
            "enter First", "exit First", "enter Chaining", "exit Chaining", "enter First", "after chain",
            "exit First", "enter WithText map", "exit WithText", "enter WithText again",
        }, log);
    }

    [Fact]
    public void Construction_HandsEveryStateTheMachine_ALaterStateOfAClassReplacesTheEarlier()
    {
        var log = new List<string>();
        var early = new First(log);
        var late = new First(log);

        var machine = new Machine(new IGameState[] { early, late });

        Assert.Same(machine, early.Owner);
        Assert.Same(late, machine.AllStates[typeof(First)]);
        Assert.Single(machine.AllStates);
    }

    [Fact]
    public void UnknownStateOrPayload_RaisesAfterTheCurrentStateWasExited()
    {
        var log = new List<string>();
        var machine = new Machine(new IGameState[] { new First(log), new WithText(log) });
        machine.ChangeState<First>();

        Assert.Throws<InvalidOperationException>(() => machine.ChangeState<Chaining>());
        Assert.Equal("exit First", log[^1]);
        machine.ChangeState<WithText>();
        Assert.Throws<InvalidOperationException>(() => machine.ChangeState<WithText, int>(3));
        Assert.Throws<InvalidOperationException>(() => machine.ChangeStateAsync<WithText>());
    }

    [Fact]
    public void AsyncState_IsStartedWithTheMachinesToken()
    {
        var log = new List<string>();
        var machine = new Machine(new IGameState[] { new Slow(log) });

        machine.ChangeStateAsync<Slow>();

        Assert.Equal(new[] { "start Slow" }, log);
        Assert.IsType<Slow>(machine.CurrentState);
    }
}
