namespace WindowFramework;

/// <summary>What a scope's window stack shows now.</summary>
public interface IWindowState
{
    /// <summary>The name of the window that became active last (empty before the first).</summary>
    string CurrentWindowName { get; }
}
