using Engine.Messaging;

namespace WindowFramework.Messages;

/// <summary>Passes on only the window messages of one UI scope.</summary>
public sealed class UiMessageFilter<T> : MessageFilter<T> where T : IUiScopedMessage
{
    private readonly UiScope _uiScope;

    public UiMessageFilter(UiScope uiScope) => _uiScope = uiScope;

    public override void Invoke(T message, Action<T> next)
    {
        if (message.UiScope == _uiScope) next(message);
    }
}
