/*
 * Makes a hero playable by running a fixed wiring order: injection, component start, death
 * subscription, pause service, the hero's own start and last the camera target. One subscription
 * is held at a time, and it turns the health's death notice into OnDie.
 */
using Engine.Composition;
using R3;

namespace Archer;

/// <inheritdoc cref="IPersistantPlayerProvider"/>
public sealed class PersistantPlayerProvider : IPersistantPlayerProvider, IDisposable
{
    private readonly IObjectResolver _objectResolver;
    private readonly IArcherPauseService _pauseService;
    private readonly IArcherCameraProvider? _cameraProvider;
    private IDisposable? _disposable;

    public PersistantPlayerProvider(IObjectResolver objectResolver, IArcherPauseService pauseService, IArcherCameraProvider cameraProvider)
    {
        _objectResolver = objectResolver ?? throw new ArgumentNullException(nameof(objectResolver));
        _pauseService = pauseService ?? throw new ArgumentNullException(nameof(pauseService));
        _cameraProvider = cameraProvider;
    }

    public ArcherPlayer? Player { get; private set; }

    public event Action? OnDie;

    /// <exception cref="InvalidOperationException">The hero's components do not include its health.</exception>
    public void SetPlayer(ArcherPlayer? player)
    {
        // Null does not clear the hero; the previous one stays current and wired.
        if (player is null) return;
        Player = player;
        _objectResolver.Inject(player);
        foreach (var component in player.Injectable)
        {
            // Injection and owner come before OnInit, because components use their services there:
            // the walk reads its boost and the health adds its bar.
            _objectResolver.Inject(component);
            component.SetOwner(player);
            component.OnInit();
        }
        // Lets go of the previous hero's health, so its death no longer raises OnDie.
        _disposable?.Dispose();
        var health = (player.HpComponent ?? throw new InvalidOperationException("The hero has no health component.")).Health;
        _disposable = health.OnDied.Subscribe(this, static (_, self) => self.OnDie?.Invoke());
        player.SetPauseService(_pauseService);
        player.OnInit();
        _cameraProvider?.SetTarget(player.Transform);
    }

    public void Dispose() => _disposable?.Dispose();
}
