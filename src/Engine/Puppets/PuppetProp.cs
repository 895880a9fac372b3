using Engine.Core;
using Engine.Physics;

namespace Engine.Puppets;

/// <summary>
/// Something a puppet can hold in a <see cref="PropMuscle"/>: an object with its own rigid body and
/// colliders. Game props derive from it and hear <see cref="OnPickUp"/> and <see cref="OnDrop"/>.
/// </summary>
public class PuppetProp : Behaviour
{
    /// <summary>The visual root of the prop (default: its own transform).</summary>
    public Transform? MeshRoot { get; set; }

    /// <summary>Point held in the hand (default: the prop's origin).</summary>
    public Transform? Grip { get; set; }

    /// <summary>True while a prop muscle holds it.</summary>
    public bool IsPickedUp => Holder is not null;

    /// <summary>The prop muscle that holds it, or null.</summary>
    public PropMuscle? Holder { get; private set; }

    /// <summary>The prop's body (on its object).</summary>
    public Rigidbody? GetRigidbody() => GetComponent<Rigidbody>();

    internal void NotifyPickUp(PropMuscle holder, Puppet puppet, int muscleIndex)
    {
        Holder = holder;
        try { OnPickUp(puppet, muscleIndex); }
        catch (Exception e) { Log.Exception(e, this); }
    }

    internal void NotifyDrop(Puppet puppet)
    {
        Holder = null;
        try { OnDrop(puppet); }
        catch (Exception e) { Log.Exception(e, this); }
    }

    /// <summary>Called after the puppet took the prop into the hand of muscle <paramref name="muscleIndex"/>.</summary>
    protected virtual void OnPickUp(Puppet puppet, int muscleIndex) { }

    /// <summary>Called after the puppet let the prop go; its body moves freely again.</summary>
    protected virtual void OnDrop(Puppet puppet) { }

    protected internal override void OnCloned(Component source) => Holder = null;
}
