using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace RagdollBreak.Core;

/// <summary>
/// Puts several bodies at new places at once. A doll's parts hang in one another's transforms, so moving a parent
/// carries its children along: the targets are taken first and set parents first, each body landing exactly on
/// its own target.
/// </summary>
public sealed class BodyShift
{
    private readonly List<Move> _moves = new();

    private readonly record struct Move(int Depth, Rigidbody Body, Vector3 Target, bool Rest);

    /// <summary>Plans <paramref name="body"/> at <paramref name="target"/>, at rest when <paramref name="rest"/>; a later plan for the same body wins.</summary>
    public void Add(Rigidbody body, Vector3 target, bool rest)
    {
        int depth = 0;
        for (var t = body.Transform.Parent; t is not null; t = t.Parent) depth++;
        _moves.RemoveAll(m => ReferenceEquals(m.Body, body));
        _moves.Add(new Move(depth, body, target, rest));
    }

    public void Apply()
    {
        _moves.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        foreach (var move in _moves)
        {
            if (!EngineObject.IsAlive(move.Body)) continue;
            move.Body.Position = move.Target;
            if (!move.Rest) continue;
            move.Body.Velocity = Vector3.Zero;
            move.Body.AngularVelocity = Vector3.Zero;
        }
        _moves.Clear();
    }
}
