using Engine.Messaging;

namespace WindowFramework.Messages;

/// <summary>The subscribers of the window messages that stacks handle.</summary>
public interface IUiMessagesReceiverService
{
    ISubscriber<MessageOpenWindow> OpenWindowSubscriber { get; }
    ISubscriber<MessageCloseWindow> CloseWindowSubscriber { get; }
    ISubscriber<MessageBackWindow> BackWindowSubscriber { get; }
    ISubscriber<MessageOpenRootWindow> OpenRootWindowSubscriber { get; }
}
