/*
 * Groups one publisher per window message type: open, back, open root and close carry requests to
 * the window stacks, while active, focus and show announce what has happened to a window.
 */
using Engine.Messaging;

namespace WindowFramework.Messages;

/// <summary>The publishers of the window messages, in one place.</summary>
public interface IUiMessagesPublisherService
{
    IPublisher<MessageOpenWindow> OpenWindowPublisher { get; }
    IPublisher<MessageBackWindow> BackWindowPublisher { get; }
    IPublisher<MessageOpenRootWindow> OpenRootWindowPublisher { get; }
    IPublisher<MessageActiveWindow> MessageActiveWindowPublisher { get; }
    IPublisher<MessageFocusWindow> MessageFocusWindowPublisher { get; }
    IPublisher<MessageShowWindow> MessageShowWindowPublisher { get; }
    IPublisher<MessageCloseWindow> MessageCloseWindowPublisher { get; }
}
