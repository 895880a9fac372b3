namespace Shop;

/// <summary>The once-a-day reward of the sandbox.</summary>
public interface IDailyRewardService
{
    /// <summary>
    /// Shows the daily reward when a day is due, it was not shown in this run and days are left, and completes
    /// when it is closed; otherwise completes at once.
    /// </summary>
    /// <exception cref="OperationCanceledException">The token was cancelled while the view waited to be closed.</exception>
    Task ShowDailyRewardService(CancellationToken cancellation);
}
