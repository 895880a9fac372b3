/*
 * Publishes messages through MessageBroker and checks the order, filtering, reentrancy, scope
 * registration and thread of delivery. A message goes to the subscriptions in the order they were
 * made, passing each one's own filters first. On the main thread Publish delivers before it
 * returns; from another thread the message waits for the next host step.
 */
using Engine.Composition;
using Engine.Core;
using Engine.Messaging;
using Xunit;

namespace Engine.Tests.Messaging;

public sealed class MessageBrokerTests
{
    /// <summary>
    /// A record struct compares by value, which lets recorded messages be checked against freshly
    /// built ones.
    /// </summary>
    private readonly record struct Hit(int Scope, string Text);

    private sealed class ScopeFilter(int scope) : MessageFilter<Hit>
    {
        public override void Invoke(Hit message, Action<Hit> next)
        {
            // A filter passes a message on by calling next; not calling it drops the message for
            // that subscription alone.
            if (message.Scope == scope) next(message);
        }
    }

    [Fact]
    public void Delivery_IsInSubscriptionOrder_ThroughEachSubscriptionsFilters()
    {
        using var host = new EngineHost();
        var broker = new MessageBroker<Hit>();
        var got = new List<string>();
        broker.Subscribe(m => got.Add("all:" + m.Text));
        broker.Subscribe(m => got.Add("local:" + m.Text), new ScopeFilter(1));
        // Both filters must agree: "bb" passes, while "c" has scope 2 but is stopped by the length
        // test.
        broker.Subscribe(m => got.Add("long:" + m.Text), new PredicateFilter<Hit>(m => m.Text.Length > 1), new ScopeFilter(2));

        broker.Publish(new Hit(1, "a"));
        broker.Publish(new Hit(2, "bb"));
        broker.Publish(new Hit(2, "c"));

        Assert.Equal(new[] { "all:a", "local:a", "all:bb", "long:bb", "all:c" }, got);
    }

    [Fact]
    public void Delivery_IsReentrant_AndRemovalsDuringDeliveryTakeEffectAtOnce()
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        var broker = new MessageBroker<int>();
        var got = new List<string>();
        // Declared ahead of its subscription because the first handler captures it; it is assigned
        // before anything is published.
        IDisposable? second = null;
        broker.Subscribe(m =>
        {
            got.Add("first " + m);
            // The nested publish comes before the removal, so the second handler still gets 2 but
            // misses 1.
            if (m == 1) broker.Publish(2);
            if (m == 1) second!.Dispose();
        });
        second = broker.Subscribe(m => got.Add("second " + m));
        broker.Subscribe(m =>
        {
            // Fails on the nested message only. The fourth handler must still receive 2, and this
            // one must still receive 1 afterwards.
            if (m == 2) throw new InvalidOperationException("handler failed");
            got.Add("third " + m);
        });
        broker.Subscribe(m => got.Add("fourth " + m));

        broker.Publish(1);

        // The nested message reaches everyone first; the handler removed meanwhile misses the outer one; a throwing handler is logged.
        Assert.Equal(new[] { "first 1", "first 2", "second 2", "fourth 2", "third 1", "fourth 1" }, got);
        Assert.True(log.Contains("handler failed", LogLevel.Error));
        // Four subscriptions less the disposed one; throwing does not unsubscribe a handler.
        Assert.Equal(3, broker.SubscriberCount);

        broker.Dispose();
        Assert.Throws<ObjectDisposedException>(() => broker.Publish(3));
    }

    [Fact]
    public void Brokers_RegisteredInAScope_AreReachedThroughTheGlobalProvider()
    {
        using var host = new EngineHost();
        using var scope = Scope.Build("project", null, b =>
        {
            b.RegisterMessageBroker<Hit>();
            b.RegisterGlobalMessageProvider();
        });
        var recorder = new MessageRecorder<Hit>(scope.Resolve<ISubscriber<Hit>>());

        GlobalMessageBroker.GetPublisher<Hit>().Publish(new Hit(0, "global"));
        // Once the recorder is disposed it must ignore the next message, so "after" is missing
        // from its list.
        recorder.Dispose();
        scope.Resolve<IPublisher<Hit>>().Publish(new Hit(0, "after"));

        Assert.Equal(new[] { new Hit(0, "global") }, recorder.Messages);
        // One broker object serves as both publisher and subscriber.
        Assert.Same(scope.Resolve<IPublisher<Hit>>(), GlobalMessageBroker.GetSubscriber<Hit>());
    }

    [Fact]
    public void PublishFromAnotherThread_IsDeliveredOnTheMainLoop()
    {
        using var host = new EngineHost();
        var broker = new MessageBroker<int>();
        int mainThread = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        broker.Subscribe(_ => threads.Add(Environment.CurrentManagedThreadId));

        var thread = new Thread(() => broker.Publish(1));
        thread.Start();
        // After the join Publish has returned, so an empty list means the message is waiting, not
        // that the thread was late.
        thread.Join();
        Assert.Empty(threads);
        host.Step();

        Assert.Equal(new[] { mainThread }, threads);
    }
}
