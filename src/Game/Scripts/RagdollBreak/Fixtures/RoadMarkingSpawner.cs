/*
 * Runs an endless spawning routine that Start begins, Update advances with frame time and
 * OnDestroy stops.
 */
using System.Numerics;
using Engine.Core;
using RagdollBreak.Core;

namespace RagdollBreak.Fixtures;

/// <summary>Lays a road marking at once, then one every <see cref="Delay"/> seconds.</summary>
public sealed class RoadMarkingSpawner : Behaviour
{
    private readonly RoutineRunner _routines = new();

    public Prefab? RoadMarking { get; set; }
    public float Delay { get; set; } = 0.7f;

    protected override void Start() => _routines.StartRoutine(Spawn());

    protected override void Update() => _routines.Tick(Time.DeltaTime);

    protected override void OnDestroy() => _routines.StopAll();

    private IEnumerator<float> Spawn()
    {
        while (true)
        {
            RoadMarking?.Instantiate(Transform.Position, Quaternion.Identity, Transform.Parent);
            // Delay is read on each pass, so a changed value applies from the next wait; the yield
            // also keeps the endless loop from blocking the frame.
            yield return Delay;
        }
    }
}
