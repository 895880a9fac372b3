namespace Survival;

/// <summary>The running event's level bundle and its instantiated level.</summary>
public interface ISurvivalLevelService
{
    SurvivalLevel CurrentLevel { get; }

    SurvivalLevelBundle CurrnetBundle { get; }
}
