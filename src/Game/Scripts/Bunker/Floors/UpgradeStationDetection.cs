using Engine.Core;
using Engine.Physics;
using Game.Services;
using Services;

namespace Bunker;

/// <summary>
/// The character's trigger detector: walking into a trigger that carries an <see cref="ITriggerBehaviour"/> tells
/// it, with this detector and the services it hands on. This form carries the keys, the floor unlock, the horde
/// status, the audio and the character's health; the upgrade stations join it with the upgrades.
/// </summary>
public sealed class UpgradeStationDetection : Behaviour, ITriggerEnterHandler, ITriggerExitHandler
{
    public IBunkerKeyService? BunkerKeyService { get; private set; }

    public UnlockFloorController? BunkerFloorService { get; private set; }

    public IBunkerHordeStatusService? StatusService { get; private set; }

    public IAudioService? AudioService { get; private set; }

    public IHealth? Health { get; private set; }

    public void Init(IBunkerHordeStatusService statusService, IBunkerKeyService keyService, UnlockFloorController floorController,
        IHealth health, IAudioService audioService)
    {
        StatusService = statusService ?? throw new ArgumentNullException(nameof(statusService));
        BunkerKeyService = keyService ?? throw new ArgumentNullException(nameof(keyService));
        BunkerFloorService = floorController ?? throw new ArgumentNullException(nameof(floorController));
        Health = health ?? throw new ArgumentNullException(nameof(health));
        AudioService = audioService ?? throw new ArgumentNullException(nameof(audioService));
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.GetComponentInParent<ITriggerBehaviour>() is { } behaviour) behaviour.OnEnter(this);
    }

    public void OnTriggerExit(Collider other)
    {
        if (EngineObject.IsAlive(other) && other.GetComponentInParent<ITriggerBehaviour>() is { } behaviour) behaviour.OnExit(this);
    }
}
