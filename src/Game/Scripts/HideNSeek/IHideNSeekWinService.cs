namespace HideNSeek;

/// <summary>The level's end by its exit: everything that stops at a win listens to <see cref="OnWin"/>.</summary>
public interface IHideNSeekWinService
{
    /// <summary>True from the first <see cref="Win"/> on.</summary>
    bool IsWin { get; }

    event Action? OnWin;

    void Win();
}
