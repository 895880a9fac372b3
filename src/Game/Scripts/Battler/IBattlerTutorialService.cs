namespace Battler;

/// <summary>The battler's guided first visit.</summary>
public interface IBattlerTutorialService
{
    /// <summary>Ends the tutorial for good: the controls come back and the coin prices go on as after two units of each type.</summary>
    void Cancel();
}
