namespace Archer;

/// <summary>
/// The archer mode's cooperative pause: time scale is never touched, every archer system asks here and skips its
/// work. Three flags pause it (an open dialog, the pause button, the lost-connection window), each set and cleared
/// by its own owner, so one of them clearing never resumes a game another still holds.
/// </summary>
public interface IArcherPauseService
{
    /// <summary>True while any flag is set.</summary>
    bool IsPaused { get; }

    /// <summary>Sets each flag that is given and leaves the others as they are.</summary>
    void SetPause(bool? isConversationWindow = null, bool? isPauseWindow = null, bool? isLostConnectionWindow = null);

    /// <summary>The pause button: toggles its flag and shows the button's look (with the caption when <paramref name="showText"/>).</summary>
    void Pause(bool showText);
}
