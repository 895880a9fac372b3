using System.Numerics;
using Engine.Core;
using RagdollBreak.Core;

namespace RagdollBreak.Fixtures;

/// <summary>A car idling on the spot: four small shakes that cancel out, repeated for the life of the level.</summary>
public sealed class RedCar : Behaviour
{
    public const float Wait = 0.08f;

    private static readonly Vector3[] Shakes = [new(0f, 0.1f, -0.05f), new(0f, -0.1f, 0.05f), new(0f, 0.08f, -0.03f), new(0f, -0.08f, 0.03f)];

    private readonly RoutineRunner _routines = new();

    protected override void Start() => _routines.StartRoutine(Idle());

    protected override void Update() => _routines.Tick(Time.DeltaTime);

    protected override void OnDestroy() => _routines.StopAll();

    private IEnumerator<float> Idle()
    {
        while (true)
            for (int i = 0; i < Shakes.Length; i++)
            {
                Transform.Position += Shakes[i];
                yield return Wait;
            }
    }
}
