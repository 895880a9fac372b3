using System.Numerics;
using Engine.Physics;

namespace Engine.Puppets;

/// <summary>
/// Sits on each muscle's object and reports the muscle's contacts, with its index, to the puppet
/// behaviour (collisions unpin) and to an optional <see cref="Listener"/>. Disabled, it reports nothing
/// and collisions do not unpin the muscle. Callbacks come after the fixed step's physics.
/// </summary>
public sealed class MuscleCollisionBroadcaster : Engine.Core.Behaviour, ICollisionEnterHandler, ICollisionStayHandler, ICollisionExitHandler
{
    private Muscle? _muscle;

    /// <summary>The index of this object's muscle in its puppet.</summary>
    public int MuscleIndex { get; internal set; }

    /// <summary>Hears this muscle's contacts; may be set or replaced at any time.</summary>
    public IMuscleCollisionListener? Listener { get; set; }

    /// <summary>The puppet of this muscle (null before it is built).</summary>
    public Puppet? Puppet => (_muscle ??= GetComponent<Muscle>())?.Puppet;

    /// <summary>Hits this muscle: see <see cref="PuppetBehaviour.Hit"/>. Does nothing while disabled.</summary>
    public void Hit(float unpin, Vector3 force, Vector3 point)
    {
        if (!Enabled) return;
        Puppet?.PuppetBehaviour?.Hit(MuscleIndex, unpin, force, point);
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (!Enabled || Puppet is not { } puppet) return;
        puppet.PuppetBehaviour?.OnMuscleCollision(MuscleIndex, collision);
        Listener?.OnMuscleCollision(new MuscleCollision(puppet, MuscleIndex, collision, false));
    }

    public void OnCollisionStay(Collision collision)
    {
        if (!Enabled || Listener is null || Puppet is not { } puppet) return;
        Listener.OnMuscleCollision(new MuscleCollision(puppet, MuscleIndex, collision, true));
    }

    public void OnCollisionExit(Collision collision)
    {
        if (!Enabled || Listener is null || Puppet is not { } puppet) return;
        Listener.OnMuscleCollisionExit(new MuscleCollision(puppet, MuscleIndex, collision, false));
    }

    protected internal override void OnCloned(Engine.Core.Component source) => _muscle = null;
}
