using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Game.CommonObject;

/// <summary>
/// A receptacle on a trigger collider: a plug (<see cref="Soketable"/>) that enters the trigger is held there until
/// it is dragged away; then the socket is free for the next plug, or the same one again.
/// </summary>
public class Socket : Behaviour, ITriggerEnterHandler
{
    private Soketable? _currentSocketable;

    /// <summary>The plug held now, or none.</summary>
    public Soketable? Current => IsAlive(_currentSocketable) ? _currentSocketable : null;

    public void OnTriggerEnter(Collider other)
    {
        if (Current is not null || !IsAlive(other)) return;
        var plug = other.GetComponent<Soketable>();
        if (plug is null && other.AttachedRigidbody is { } body && IsAlive(body)) plug = body.GetComponent<Soketable>();
        if (plug is null || plug.IsSnapped) return;
        AddSocketable(plug);
        AttachGrabbable(plug);
    }

    /// <summary>Holds the plug in the socket: it sits at the socket's origin, its body still.</summary>
    public virtual void AttachGrabbable(Soketable plug)
    {
        plug.Transform.SetParent(Transform, false);
        plug.Transform.LocalPosition = Vector3.Zero;
        plug.Transform.LocalRotation = Quaternion.Identity;
        plug.OnAttach(this);
    }

    public void AddSocketable(Soketable plug) => _currentSocketable = plug;

    /// <summary>Frees the socket; the plug calls it when it is pulled out.</summary>
    public void RemoveSocketable() => _currentSocketable = null;

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _currentSocketable = null;
    }
}
