/*
 * Holds the seven publishers handed to its constructor and exposes each through the matching
 * get-only property of IUiMessagesPublisherService.
 */
using Engine.Messaging;

namespace WindowFramework.Messages;

/// <summary>
/// The parameters are read only by the property initialisers, so each publisher is stored once, at
/// construction, and a property answers the same instance for the object's life. A further message
/// type needs a parameter and a property here, and a property in the interface.
/// </summary>
public sealed class UiMessagesPublisherService(
    IPublisher<MessageOpenWindow> openWindowPublisher,
    IPublisher<MessageBackWindow> backWindowPublisher,
    IPublisher<MessageOpenRootWindow> openRootWindowPublisher,
    IPublisher<MessageActiveWindow> messageActiveWindowPublisher,
    IPublisher<MessageFocusWindow> messageFocusWindowPublisher,
    IPublisher<MessageShowWindow> messageShowWindowPublisher,
    IPublisher<MessageCloseWindow> messageCloseWindowPublisher) : IUiMessagesPublisherService
{
    public IPublisher<MessageOpenWindow> OpenWindowPublisher { get; } = openWindowPublisher;
    public IPublisher<MessageBackWindow> BackWindowPublisher { get; } = backWindowPublisher;
    public IPublisher<MessageOpenRootWindow> OpenRootWindowPublisher { get; } = openRootWindowPublisher;
    public IPublisher<MessageActiveWindow> MessageActiveWindowPublisher { get; } = messageActiveWindowPublisher;
    public IPublisher<MessageFocusWindow> MessageFocusWindowPublisher { get; } = messageFocusWindowPublisher;
    public IPublisher<MessageShowWindow> MessageShowWindowPublisher { get; } = messageShowWindowPublisher;
    public IPublisher<MessageCloseWindow> MessageCloseWindowPublisher { get; } = messageCloseWindowPublisher;
}
