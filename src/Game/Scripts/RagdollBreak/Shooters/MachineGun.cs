using System.Numerics;
using Engine.Core;
using Engine.Physics;
using RagdollBreak.Core;

namespace RagdollBreak.Shooters;

/// <summary>
/// Aims its laser until the beam crosses a doll part; from then on it turns to that part and fires a bullet at it
/// every 0.4 s, for the rest of the level.
/// </summary>
public sealed class MachineGun : Behaviour
{
    public const float FireInterval = 0.4f;

    private readonly RoutineRunner _routines = new();
    private Routine? _shoot;

    public Laser? Laser { get; set; }
    public Prefab? Bullet { get; set; }
    public Transform? SpawnPoint { get; set; }

    public Rigidbody? Target { get; private set; }

    public bool TargetCaptured { get; private set; }

    public int Fired { get; private set; }

    protected override void Start() => Laser?.Construct(Shoot);

    public void Shoot(Rigidbody rigidbody)
    {
        if (TargetCaptured) return;
        TargetCaptured = true;
        Target = rigidbody;
        if (_shoot is not { IsRunning: true }) _shoot = _routines.StartRoutine(Fire());
    }

    protected override void Update()
    {
        _routines.Tick(Time.DeltaTime);
        if (TargetCaptured && EngineObject.IsAlive(Target)) Transform.LookAt(Target!.Transform);
    }

    protected override void OnDestroy() => _routines.StopAll();

    private IEnumerator<float> Fire()
    {
        while (true)
        {
            yield return FireInterval;
            if (Bullet is null || !EngineObject.IsAlive(SpawnPoint) || !EngineObject.IsAlive(Target)) continue;
            var bullet = Bullet.Instantiate(SpawnPoint!.Position, Quaternion.Identity, Transform.Parent).GetComponent<Bullet>();
            bullet?.SetTarget(Target!);
            Fired++;
        }
    }
}
