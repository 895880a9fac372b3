using System.Numerics;
using Engine.Core;
using Engine.Physics;
using RagdollBreak.Core;
using RagdollBreak.Dolls;
using RagdollBreak.Drag;

namespace RagdollBreak.Shooters;

/// <summary>A pad that moves the whole doll of the part that enters it to its exit, in its current pose and at rest.</summary>
public sealed class Teleport : Behaviour, ITriggerEnterHandler
{
    private readonly List<Rigidbody> _bodies = new();
    private readonly BodyShift _shift = new();

    public Transform? SpawnPoint { get; set; }

    public void OnTriggerEnter(Collider other)
    {
        if (!EngineObject.IsAlive(SpawnPoint) || other.GetComponent<ObjectHandler>() is not null || other.GetComponent<Floor>() is not null) return;
        if (other.GetComponent<Rigidbody>() is not { } entering || entering.GetComponentInParent<Doll>() is not { } doll) return;
        var exit = SpawnPoint!.Position;
        var offset = exit - entering.Transform.Position;
        doll.GetComponentsInChildren(_bodies);
        foreach (var body in _bodies) _shift.Add(body, body.Position + offset, rest: true);
        _bodies.Clear();
        _shift.Add(entering, exit, rest: true);
        _shift.Apply();
    }
}
