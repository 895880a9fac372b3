namespace WindowFramework.Messages;

/// <summary>A window message addressed to the stack of one UI scope.</summary>
public interface IUiScopedMessage
{
    UiScope UiScope { get; }
}
