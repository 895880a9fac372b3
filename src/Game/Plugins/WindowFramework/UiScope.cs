namespace WindowFramework;

/// <summary>Which window stack a window message addresses.</summary>
public enum UiScope : byte
{
    /// <summary>The stack of the current scene.</summary>
    Local = 0,

    /// <summary>The stack that lives across scenes (loading screen, ticket shop, reward popups, map picker).</summary>
    Project = 1,
}
