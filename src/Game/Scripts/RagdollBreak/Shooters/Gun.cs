using System.Numerics;
using Engine.Core;
using Engine.Physics;
using RagdollBreak.Core;

namespace RagdollBreak.Shooters;

/// <summary>
/// Fires once per level: its delay after the first body landed on its platform, it throws up every body that landed
/// until then. Bodies landing later are listed but never fired at.
/// </summary>
public sealed class Gun : Behaviour
{
    private readonly RoutineRunner _routines = new();
    private Routine? _shoot;

    public GunTrigger? GunTrigger { get; set; }
    public float Force { get; set; } = 3000f;
    public float Delay { get; set; } = 3f;

    public List<Rigidbody> Rigidbodies { get; private set; } = new();

    public bool Fired { get; private set; }

    protected override void Start()
    {
        if (GunTrigger is not null) GunTrigger.OnCallBack = Shoot;
        Rigidbodies = new List<Rigidbody>();
    }

    public void Shoot(Rigidbody rigidbody)
    {
        if (!Rigidbodies.Contains(rigidbody)) Rigidbodies.Add(rigidbody);
        _shoot ??= _routines.StartRoutine(Fire());
    }

    protected override void Update() => _routines.Tick(Time.DeltaTime);

    protected override void OnDestroy() => _routines.StopAll();

    private IEnumerator<float> Fire()
    {
        yield return Delay;
        foreach (var body in Rigidbodies)
            if (EngineObject.IsAlive(body)) body.AddForce(new Vector3(0f, Force, 0f), ForceMode.Force);
        Fired = true;
    }
}
