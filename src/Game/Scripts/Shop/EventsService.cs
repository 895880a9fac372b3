using System.Diagnostics.CodeAnalysis;
using Db;
using Engine.Composition;
using Engine.Core;
using Engine.Messaging;
using Messages;
using R3;
using Services;

namespace Shop;

/// <summary>
/// Builds every event's controller when the project scope starts, so the timers run on across scene changes,
/// and disposes them with the scope. Screens that show events bind to these controllers.
/// </summary>
public sealed class EventsService : IEventsService, IInitializable, IDisposable
{
    private readonly IMiniGameEventsData _eventsData;
    private readonly IAdvService _advService;
    private readonly IPublisher<LoadMiniGameMessage> _loadMiniGamePublisher;
    private readonly OrderedDictionary<string, EventElementController> _controllers = new(StringComparer.Ordinal);
    private readonly CompositeDisposable _disposables = new();

    public EventsService(IMiniGameEventsData eventsData, IAdvService advService, IPublisher<LoadMiniGameMessage> loadMiniGamePublisher)
    {
        _eventsData = eventsData ?? throw new ArgumentNullException(nameof(eventsData));
        _advService = advService ?? throw new ArgumentNullException(nameof(advService));
        _loadMiniGamePublisher = loadMiniGamePublisher ?? throw new ArgumentNullException(nameof(loadMiniGamePublisher));
    }

    public IReadOnlyDictionary<string, EventElementController> EventElementControllers => _controllers;

    /// <summary>One controller per event in data order; an event with an unknown initial status is logged and left out.</summary>
    public void Initialize()
    {
        foreach (var info in _eventsData.EventInfos)
        {
            EventElementController controller;
            try
            {
                controller = new EventElementController(info, _loadMiniGamePublisher, _advService, _eventsData.Test);
            }
            catch (ArgumentOutOfRangeException e)
            {
                // One broken event must not take the others down with it.
                Log.Error($"The event \"{info.PrefsKey}\" is left out: {e.Message}");
                continue;
            }
            _disposables.Add(controller);
            // A repeated key keeps its place in the order and takes the later event.
            _controllers[info.PrefsKey] = controller;
        }
    }

    public bool TryGetEventByInAppId(string inAppId, [MaybeNullWhen(false)] out EventElementController controller)
    {
        foreach (var pair in _controllers)
        {
            if (!string.Equals(pair.Value.InAppId, inAppId, StringComparison.Ordinal)) continue;
            controller = pair.Value;
            return true;
        }
        controller = null;
        return false;
    }

    public void Dispose()
    {
        _disposables.Dispose();
        _controllers.Clear();
    }
}
