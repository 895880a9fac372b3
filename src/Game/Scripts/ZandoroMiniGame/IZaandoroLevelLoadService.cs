namespace ZandoroMiniGame;

/// <summary>The loaded level, its start at the player's first thing in the scene, and its win: every listed toilet dead.</summary>
public interface IZaandoroLevelLoadService
{
    ZandoroLevel CurrentLevel { get; }

    /// <summary>The level's toilets and fighters still wait for the player's first thing in the scene.</summary>
    bool WaitsForPlayer { get; }

    /// <summary>Raised once, when the player brings the first thing into the scene and the level starts.</summary>
    event Action? OnPlayerArrived;

    event Action? OnWin;
}
