namespace Bunker;

/// <summary>Runs the wave of a stage: spawning from the current floor's points, then the level's end.</summary>
public interface IWavesController
{
    void SetUp(BunkerLevelInfo levelInfo);

    /// <summary>Starts the wave of stage <paramref name="num"/> and returns at once.</summary>
    void StartWave(int num);
}
