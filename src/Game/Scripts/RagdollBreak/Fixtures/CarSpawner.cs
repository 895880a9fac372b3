using System.Numerics;
using Engine.Core;

namespace RagdollBreak.Fixtures;

/// <summary>Brings a new car at its spawn point whenever a car reaches the stream's end.</summary>
public sealed class CarSpawner : Behaviour
{
    /// <summary>The cars' heading at the spawn point: Euler angles 26.213°, 194.045°, 0.</summary>
    public static readonly Quaternion SpawnRotation = Quaternion.CreateFromYawPitchRoll(194.045f * MathF.PI / 180f, 26.213f * MathF.PI / 180f, 0f);

    public CarTrigger? CarTrigger { get; set; }
    public Prefab? CarMover { get; set; }
    public Transform? Target { get; set; }

    public Quaternion Rotation { get; set; } = SpawnRotation;

    protected override void Start()
    {
        if (CarTrigger is not null) CarTrigger.Spawn = Spawn;
    }

    public void Spawn()
    {
        if (CarMover is null || !EngineObject.IsAlive(Target)) return;
        CarMover.Instantiate(Target!.Position, Rotation, Transform.Parent);
    }
}
