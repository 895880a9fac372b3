namespace Engine.Async;

/// <summary>Something the async driver steps at its timing point until it reports it is over.</summary>
internal abstract class LoopStep
{
    /// <summary>Steps once; true when it is over and leaves the list.</summary>
    public abstract bool Run();
}
