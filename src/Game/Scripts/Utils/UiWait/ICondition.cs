namespace Utils.UiWait;

/// <summary>A state of the scene or the UI that a scripted run waits for.</summary>
public interface ICondition
{
    /// <summary>True when the state holds now.</summary>
    bool Satisfied();
}
