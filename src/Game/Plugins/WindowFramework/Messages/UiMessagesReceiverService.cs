/*
 * Hands a window stack its four incoming message subscribers as one dependency; WindowsController
 * subscribes through it in its constructor, filtering open, close and back by scope.
 */
using Engine.Messaging;

namespace WindowFramework.Messages;

public sealed class UiMessagesReceiverService(
    ISubscriber<MessageOpenWindow> openWindowSubscriber,
    ISubscriber<MessageCloseWindow> closeWindowSubscriber,
    ISubscriber<MessageBackWindow> backWindowSubscriber,
    ISubscriber<MessageOpenRootWindow> openRootWindowSubscriber) : IUiMessagesReceiverService
{
    public ISubscriber<MessageOpenWindow> OpenWindowSubscriber { get; } = openWindowSubscriber;
    public ISubscriber<MessageCloseWindow> CloseWindowSubscriber { get; } = closeWindowSubscriber;
    public ISubscriber<MessageBackWindow> BackWindowSubscriber { get; } = backWindowSubscriber;
    /// <summary>
    /// Subscribed without a scope filter, so one message takes every listening stack back to its
    /// bottom window.
    /// </summary>
    public ISubscriber<MessageOpenRootWindow> OpenRootWindowSubscriber { get; } = openRootWindowSubscriber;
}
