using System.Numerics;
using Engine.Core;
using Engine.Physics;
using RagdollBreak.Core;
using RagdollBreak.Dolls;
using RagdollBreak.Drag;

namespace RagdollBreak.Shooters;

/// <summary>
/// A wormhole: the doll's root part that enters it takes the whole doll along, at rest; a limb takes only the
/// chains of parts hanging from it, and keeps its own velocity.
/// </summary>
public sealed class Wormhole : Behaviour, ITriggerEnterHandler
{
    private readonly List<ConfigurableJoint> _joints = new();
    private readonly BodyShift _shift = new();

    public Transform? SpawnPoint { get; set; }

    public List<Rigidbody> Rigidbodies { get; private set; } = new();

    public int CountConnected { get; private set; }

    public void OnTriggerEnter(Collider other)
    {
        if (!EngineObject.IsAlive(SpawnPoint) || other.GetComponent<ObjectHandler>() is not null) return;
        if (other.GetComponent<Rigidbody>() is not { } entering || entering.GetComponentInParent<Doll>() is not { } doll) return;
        var s = SpawnPoint!.Position;
        var p = entering.Position;
        Rigidbodies = new List<Rigidbody>();
        CountConnected = 0;
        doll.GetComponentsInChildren(_joints);
        // The root part hangs from nothing: it has no joint to another part (or one connected to none).
        var own = entering.GetComponent<ConfigurableJoint>();
        if (own is null || own.ConnectedBody is null) doll.GetComponentsInChildren(Rigidbodies);
        else Follow(entering);
        foreach (var body in Rigidbodies) _shift.Add(body, body.Position + (s - p), rest: true);
        _joints.Clear();
        // The entering part lands on the exit; it keeps its velocity unless it was moved with the list.
        _shift.Add(entering, s, rest: Rigidbodies.Contains(entering));
        _shift.Apply();
    }

    /// <summary>One pass per joint hanging from <paramref name="entering"/>, each following a chain down the joint list.</summary>
    private void Follow(Rigidbody entering)
    {
        foreach (var joint in _joints)
            if (ReferenceEquals(joint.ConnectedBody, entering)) CountConnected++;
        for (int pass = 0; pass < CountConnected; pass++)
        {
            var c = entering;
            foreach (var joint in _joints)
            {
                if (!ReferenceEquals(joint.ConnectedBody, c) || joint.GetComponent<Rigidbody>() is not { } b || Rigidbodies.Contains(b)) continue;
                Rigidbodies.Add(b);
                c = b;
            }
        }
    }
}
