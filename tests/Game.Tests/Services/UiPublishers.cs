/*
 * Gives a test a real UiMessagesPublisherService over private brokers: what is sent through
 * Service as an open or back request ends up in Opened or Backs.
 */
using Engine.Messaging;
using WindowFramework.Messages;

namespace Game.Tests.Services;

/// <summary>Window message publishers over brokers of their own, with the open and back requests recorded.</summary>
internal sealed class UiPublishers : IDisposable
{
    private readonly MessageBroker<MessageOpenWindow> _open = new();
    private readonly MessageBroker<MessageBackWindow> _back = new();

    /// <summary>
    /// The recorders share their brokers with the service and are attached before it exists, so no
    /// request can be missed.
    /// </summary>
    public UiPublishers()
    {
        Opened = new MessageRecorder<MessageOpenWindow>(_open);
        Backs = new MessageRecorder<MessageBackWindow>(_back);
        Service = new UiMessagesPublisherService(_open, _back, new MessageBroker<MessageOpenRootWindow>(), new MessageBroker<MessageActiveWindow>(),
            new MessageBroker<MessageFocusWindow>(), new MessageBroker<MessageShowWindow>(), new MessageBroker<MessageCloseWindow>());
    }

    public UiMessagesPublisherService Service { get; }

    public MessageRecorder<MessageOpenWindow> Opened { get; }

    public MessageRecorder<MessageBackWindow> Backs { get; }

    /// <summary>
    /// Recorders go before the brokers they listen to.
    /// </summary>
    public void Dispose()
    {
        Opened.Dispose();
        Backs.Dispose();
        _open.Dispose();
        _back.Dispose();
    }
}
