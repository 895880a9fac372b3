namespace Services;

/// <summary>A development aid: ends the running level as won.</summary>
public interface IBypassWinService
{
    void BypassWin();
}
