using Engine.Core;
using Engine.Physics;

namespace Game.Selecting;

/// <summary>Freezes and thaws a list of bodies: each becomes kinematic, and a body's own freeze acceptor is told.</summary>
public class FreezeAction : SelectableAction
{
    private List<Rigidbody> _rigidbodies = new();

    /// <summary>The bodies, frozen in list order; missing ones are skipped.</summary>
    public List<Rigidbody> Rigidbodies
    {
        get => _rigidbodies;
        set => _rigidbodies = value ?? new List<Rigidbody>();
    }

    public override void Do()
    {
        IsActive.Value = !IsActive.Value;
        bool frozen = IsActive.Value;
        foreach (var body in _rigidbodies)
        {
            if (body is null || !EngineObject.IsAlive(body)) continue;
            body.IsKinematic = frozen;
            body.GetComponent<IFreezeAcceptor>()?.Freeze(frozen, false);
        }
    }
}
