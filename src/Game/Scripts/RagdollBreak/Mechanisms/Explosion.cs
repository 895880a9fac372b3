using System.Numerics;
using Engine.Core;
using Engine.Physics;
using RagdollBreak.Core;
using RagdollBreak.Dolls;
using RagdollBreak.Drag;

namespace RagdollBreak.Mechanisms;

/// <summary>
/// A blast that a button or a bomb arms: after its delay it kills every doll part around it and throws every body
/// apart, tearing down what hangs or is frozen. It goes off at most once.
/// </summary>
public sealed class Explosion : Behaviour
{
    private readonly RoutineRunner _routines = new();
    private Routine? _explode;

    public Prefab? ExplosionParticle { get; set; }
    public float Radius { get; set; } = 4f;
    public float Force { get; set; } = 1500f;

    public bool Exploded { get; private set; }

    /// <summary>True once the blast went off (not only armed).</summary>
    public bool WentOff { get; private set; }

    public void Detonate(float detonatorResponseTime)
    {
        if (Exploded || _explode is { IsRunning: true }) return;
        _explode = _routines.StartRoutine(Explode(detonatorResponseTime));
    }

    protected override void Update() => _routines.Tick(Time.DeltaTime);

    protected override void OnDestroy() => _routines.StopAll();

    private IEnumerator<float> Explode(float wait)
    {
        Exploded = true;
        yield return wait;
        var centre = Transform.Position;
        ExplosionParticle?.Instantiate(centre, Quaternion.Identity);
        Blast.Around(centre, Radius, (_, body) =>
        {
            Blast.KillPart(body);
            if (body.GetComponent<ObjectHandler>() is not null || body.GetComponent<Floor>() is not null) return;
            if (body.GetComponent<SpringJoint>() is { } spring) Destroy(spring);
            body.Constraints = RigidbodyConstraints.None;
            body.IsKinematic = false;
            body.AddExplosionForce(Force, centre, Radius);
        });
        WentOff = true;
    }
}
