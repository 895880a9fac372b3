using Engine.Composition;
using Engine.Core;
using WindowFramework;
using WindowFramework.Messages;

namespace Services;

/// <summary>
/// Probes the configured addresses in order and opens <typeparamref name="TWindow"/> on the scene's stack when the
/// scene starts offline. The first answer without error means online; when every address fails the game is
/// offline (the ad switches play no part in it). Each request waits at most the settings' time-out of real time.
/// With no address configured there is nothing to ask and the game counts as online.
/// </summary>
public sealed class InternetConnectionService<TWindow> : IInternetConnectionService, IAsyncStartable where TWindow : IWindow
{
    private readonly IUiMessagesPublisherService _messagesPublisherService;
    private readonly IWebRequestSender _sender;
    private readonly ConnectivitySettings _settings;

    public InternetConnectionService(IUiMessagesPublisherService messagesPublisherService, IWebRequestSender sender, ConnectivitySettings settings)
    {
        _messagesPublisherService = messagesPublisherService ?? throw new ArgumentNullException(nameof(messagesPublisherService));
        _sender = sender ?? throw new ArgumentNullException(nameof(sender));
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
    }

    public bool HasInternet { get; private set; }

    public async Task StartAsync(CancellationToken cancellation)
    {
        bool online;
        try
        {
            online = await CheckInternetConnection(cancellation);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        if (!online) _messagesPublisherService.OpenWindowPublisher.OpenWindow<TWindow>(UiScope.Local);
    }

    public async Task<bool> CheckInternetConnection(CancellationToken cancellationToken)
    {
        var addresses = _settings.Addresses;
        bool result = addresses.Count == 0;
        for (int i = 0; i < addresses.Count && !result; i++)
        {
            cancellationToken.ThrowIfCancellationRequested();
            var error = await _sender.Get(addresses[i], _settings.RequestTimeout, cancellationToken);
            if (error is null) result = true;
            else Log.Error($"Connectivity: {addresses[i]} failed: {error}");
        }

        HasInternet = result;
        return result;
    }
}
