namespace Engine.Async;

/// <summary>One pending wait, stepped at its timing point until it finishes.</summary>
internal abstract class LoopWork : LoopStep
{
    private readonly TaskCompletionSource _completion = new();
    private CancellationTokenRegistration _registration;
    private CancellationToken _token;
    private int _finished;

    public Task Task => _completion.Task;

    public bool IsFinished => Volatile.Read(ref _finished) != 0;

    public void BindCancellation(CancellationToken token)
    {
        if (!token.CanBeCanceled) return;
        _token = token;
        _registration = token.Register(static s => ((LoopWork)s!).Cancel(), this);
    }

    private void Cancel()
    {
        if (Interlocked.Exchange(ref _finished, 1) != 0) return;
        _completion.TrySetCanceled(_token);
    }

    /// <summary>Steps the wait; true when it is over (finished, failed or cancelled) and leaves the list.</summary>
    public override bool Run()
    {
        if (IsFinished) return true;
        bool done;
        try { done = Step(); }
        catch (Exception e)
        {
            if (Interlocked.Exchange(ref _finished, 1) != 0) return true;
            _registration.Dispose();
            _completion.TrySetException(e);
            return true;
        }
        if (!done) return false;
        if (Interlocked.Exchange(ref _finished, 1) != 0) return true;
        _registration.Dispose();
        _completion.TrySetResult();
        return true;
    }

    /// <summary>Advances the wait by one run of its timing point; true when it is over.</summary>
    protected abstract bool Step();
}
