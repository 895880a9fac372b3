using Engine.Async;

namespace Game.CombatSystem;

/// <summary>A strategy's pause after a counted hit: while it runs, further hits of that kind do nothing.</summary>
internal sealed class DamagePause
{
    private readonly float _seconds;
    private readonly CancellationToken _ct;

    public DamagePause(float seconds, CancellationToken ct)
    {
        _seconds = seconds;
        _ct = ct;
    }

    public bool IsRunning { get; private set; }

    /// <summary>Starts the pause; it ends early only with the character's destruction, leaving it set.</summary>
    public void Start()
    {
        IsRunning = true;
        // A wait without a task: every counted hit of a fight starts one.
        GameTask.CallAfterDelay(TimeSpan.FromSeconds(_seconds), this, static pause =>
        {
            if (!pause._ct.IsCancellationRequested) pause.IsRunning = false;
        });
    }
}
