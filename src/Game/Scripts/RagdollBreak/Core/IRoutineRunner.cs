namespace RagdollBreak.Core;

/// <summary>Runs timed routines on a component for plain objects; a routine lives as long as that component.</summary>
public interface IRoutineRunner
{
    /// <summary>Starts <paramref name="routine"/>: its first step runs at once, the next ones on later frames.</summary>
    Routine StartRoutine(IEnumerator<float> routine);

    /// <summary>Stops the routine of <paramref name="handle"/>; a finished, stopped or empty handle is ignored.</summary>
    void StopRoutine(Routine? handle);
}
