namespace RagdollBreak.Core;

/// <summary>
/// The handle of a timed routine started through an <see cref="IRoutineRunner"/>. A routine is an iterator that
/// yields the seconds (scaled game time) to wait before its next step; 0 waits one frame.
/// </summary>
public sealed class Routine
{
    internal Routine(IEnumerator<float> body) => Body = body;

    internal IEnumerator<float> Body { get; }

    internal float Wait { get; set; }

    /// <summary>True until the routine ends or is stopped.</summary>
    public bool IsRunning { get; internal set; } = true;
}
