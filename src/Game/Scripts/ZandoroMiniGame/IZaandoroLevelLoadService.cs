namespace ZandoroMiniGame;

/// <summary>The loaded level and its win: every listed toilet dead.</summary>
public interface IZaandoroLevelLoadService
{
    ZandoroLevel CurrentLevel { get; }

    event Action? OnWin;
}
