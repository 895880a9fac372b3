namespace Archer;

/// <summary>The hero of the room in play, wired into the scene's services.</summary>
public interface IPersistantPlayerProvider
{
    ArcherPlayer? Player { get; }

    event Action? OnDie;

    /// <summary>Wires <paramref name="player"/>: injection, its components' owner and start, the death notice, the pause service.</summary>
    void SetPlayer(ArcherPlayer? player);
}
