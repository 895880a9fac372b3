using Engine.Core;
using Engine.Physics;
using Game.Services;
using R3;
using Services;

namespace Bunker;

/// <summary>
/// The character's trigger detector: walking into a trigger that carries an <see cref="ITriggerBehaviour"/> tells
/// it, with this detector and the services it hands on (upgrades, horde status, keys, the floor unlock, the
/// character's health, audio). The upgrade cards close when a wave starts.
/// </summary>
public sealed class UpgradeStationDetection : Behaviour, ITriggerEnterHandler, ITriggerExitHandler
{
    private readonly CompositeDisposable _disposable = new();

    public IUpgradeService? UpgradeService { get; private set; }

    public IBunkerHordeStatusService? StatusService { get; private set; }

    public IAudioService? AudioService { get; private set; }

    public IBunkerKeyService? BunkerKeyService { get; private set; }

    public UnlockFloorController? BunkerFloorService { get; private set; }

    public IHealth? Health { get; private set; }

    public void Init(IUpgradeService upgradeService, IBunkerHordeStatusService statusService, IBunkerKeyService bunkerKeyService,
        UnlockFloorController bunkerFloorService, IHealth health, IAudioService audioService)
    {
        UpgradeService = upgradeService ?? throw new ArgumentNullException(nameof(upgradeService));
        StatusService = statusService ?? throw new ArgumentNullException(nameof(statusService));
        BunkerKeyService = bunkerKeyService ?? throw new ArgumentNullException(nameof(bunkerKeyService));
        BunkerFloorService = bunkerFloorService ?? throw new ArgumentNullException(nameof(bunkerFloorService));
        Health = health ?? throw new ArgumentNullException(nameof(health));
        AudioService = audioService ?? throw new ArgumentNullException(nameof(audioService));
        _disposable.Clear();
        statusService.HordeActive.Where(static active => active).Subscribe(this, static (_, self) => self.UpgradeService?.HideAll()).AddTo(_disposable);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.GetComponentInParent<ITriggerBehaviour>() is { } behaviour) behaviour.OnEnter(this);
    }

    public void OnTriggerExit(Collider other)
    {
        if (EngineObject.IsAlive(other) && other.GetComponentInParent<ITriggerBehaviour>() is { } behaviour) behaviour.OnExit(this);
    }

    protected override void OnDisable() => _disposable.Clear();
}
