using System.Numerics;
using Engine.Core;
using Engine.Physics;
using RagdollBreak.Core;

namespace RagdollBreak.Fields;

/// <summary>
/// Kicks each body that hits it away along the contact normal, and swells for a moment; a hit during the swell
/// kicks but does not swell again.
/// </summary>
public sealed class Bumper : Behaviour, ICollisionEnterHandler
{
    public const float Delay = 0.08f;

    private readonly RoutineRunner _routines = new();
    private Routine? _pulse;

    public float Force { get; set; } = 6.5f;

    public Vector3 Scale { get; set; } = new(0.001f);

    public bool Pulsing => _pulse is { IsRunning: true };

    public void OnCollisionEnter(Collision collision)
    {
        if (collision.Rigidbody is not { } body || collision.ContactCount == 0) return;
        body.AddForce(-Force * collision.GetContact(0).Normal, ForceMode.Impulse);
        if (!Pulsing) _pulse = _routines.StartRoutine(Pulse());
    }

    protected override void Update() => _routines.Tick(Time.DeltaTime);

    protected override void OnDestroy() => _routines.StopAll();

    private IEnumerator<float> Pulse()
    {
        Transform.LocalScale += Scale;
        yield return Delay;
        Transform.LocalScale -= Scale;
    }
}
