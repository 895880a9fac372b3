namespace RagdollBreak.Input;

/// <summary>Reads the platform's pointer once a frame.</summary>
public interface ITrackerInput
{
    void Track();
}
