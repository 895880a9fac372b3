namespace HideNSeek;

/// <summary>The mode's data: one player entry and one level bundle per event.</summary>
public interface IHideNSeekLevelData
{
    IReadOnlyList<HideNSeekPlayerData> PlayerData { get; }

    IReadOnlyList<HideNSeekLevelBundle> Levels { get; }
}
