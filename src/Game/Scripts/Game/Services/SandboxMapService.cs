/*
 * Builds the controllers from the catalogue in Initialize, handing each the same ticket, ad and
 * message services, and ends them in Dispose. Until Initialize has run, the lookup by item id is
 * empty.
 */
using Engine.Composition;
using Engine.Messaging;
using Messages;
using Services;

namespace Game.Services;

/// <summary>Creates one unlock controller per map of the catalogue when the run starts; they live as long as the run.</summary>
public sealed class SandboxMapService : ISandboxMapService, IInitializable, IDisposable
{
    private readonly IAllMapsData _mapsData;
    private readonly IPublisher<LoadMapMessage> _loadMapPublisher;
    private readonly ITicketService _ticketService;
    private readonly IAdvService _advService;
    private readonly Dictionary<string, MapItemController> _controllers = new();
    /// <summary>
    /// Holds each controller built, since two maps sharing an InAppId leave only the later one in
    /// the dictionary, while the earlier one's timer still has to be stopped.
    /// </summary>
    private readonly List<MapItemController> _created = new();

    public SandboxMapService(IAllMapsData mapsData, IPublisher<LoadMapMessage> loadMapPublisher, ITicketService ticketService,
        IAdvService advService)
    {
        _ticketService = ticketService;
        _advService = advService;
        _mapsData = mapsData;
        _loadMapPublisher = loadMapPublisher;
    }

    public IReadOnlyDictionary<string, MapItemController> MapItemControllers => _controllers;

    public void Initialize()
    {
        foreach (var map in _mapsData.MapData)
        {
            // The constructor already acts: it stores the initial status and may start the
            // countdown or unlock the map. IsTest makes the countdown length one minute instead of
            // the map's days.
            var controller = new MapItemController(map, _ticketService, _advService, _loadMapPublisher, _mapsData.IsTest);
            _created.Add(controller);
            _controllers[map.InAppId] = controller;
        }
    }

    public void Dispose()
    {
        foreach (var c in _created) c.Dispose();
        _created.Clear();
        _controllers.Clear();
    }
}
