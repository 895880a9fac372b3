using Engine.Composition;
using Engine.Core;
using Engine.Physics;
using RagdollBreak.Fields;
using RagdollBreak.Items;
using RagdollBreak.Shooters;

namespace RagdollBreak.Dolls;

/// <summary>
/// A body part of a doll. On each contact it decides whether what it touched kills it: damaging items by the
/// momentum rule with the level's threshold, killing items outright, items of absolute death with an effect over the
/// whole body; a broken joint kills it too. Every kill detaches the part and is the doll's death.
/// </summary>
[NotInjected]
public abstract class DollPartEntity : Behaviour, ICollisionEnterHandler, ITriggerEnterHandler, IJointBreakHandler
{
    /// <summary>Speed (m/s) above which a contact with a loose body sounds.</summary>
    public const float SoundActuationBoundary = 3f;

    /// <summary>Seconds a spawned particle object lives.</summary>
    public const float Time = 2f;

    private Action<bool>? _died;
    private Action<Engine.Core.Prefab?, bool>? _callBackEffect;
    private Action? _pushAway;
    private Action? _disavleSpring;
    private Action? _audioPlay;
    private bool _ragdollEnabled;
    private float _chanceToReceiveCriticalDamage = 0.5f;

    /// <summary>The part's body (set by the doll's template).</summary>
    public Rigidbody? Rigidbody { get; set; }

    /// <summary>The joint that holds the part to the body; null for the root part.</summary>
    public ConfigurableJoint? ConfigurableJoint { get; set; }

    public bool IsAttached => EngineObject.IsAlive(ConfigurableJoint);

    public void Construct(Action<bool> onDied, Action<Engine.Core.Prefab?, bool> effect, Action disavleSpring, Action pushAway,
        Action audioPlay, bool ragdollEnabled, float chanceToReceiveCriticalDamage)
    {
        _died = onDied;
        _callBackEffect = effect;
        _disavleSpring = disavleSpring;
        _pushAway = pushAway;
        _audioPlay = audioPlay;
        _ragdollEnabled = ragdollEnabled;
        _chanceToReceiveCriticalDamage = chanceToReceiveCriticalDamage;
    }

    /// <summary>The doll dies and this part comes off its body.</summary>
    public virtual void Kill(bool completeDestruction)
    {
        _died?.Invoke(completeDestruction);
        DestroyJoint();
    }

    /// <summary>A kill with an effect: a copy of it on this part for 2 s, then the chain over the whole doll.</summary>
    public void Kill(Engine.Core.Prefab? particleSystem, bool thereIsDelay)
    {
        if (particleSystem is not null)
        {
            var copy = particleSystem.Instantiate(Transform.Position, System.Numerics.Quaternion.Identity, Transform);
            Destroy(copy, Time);
        }
        Kill(true);
        _callBackEffect?.Invoke(particleSystem, thereIsDelay);
    }

    public void DestroyPart() => Kill(false);

    /// <summary>
    /// The momentum rule: the impulse this part would take in a perfectly inelastic collision with the item, from
    /// both bodies' speeds as the contact began; at the threshold or above the part dies. Parts of loose ragdolls
    /// never die this way.
    /// </summary>
    public void CalculateImpulse(Rigidbody? rigidbodyItem)
    {
        if (_ragdollEnabled || Rigidbody is null || rigidbodyItem is null) return;
        float impulse = Impulse(Rigidbody.Mass, Rigidbody.PreStepVelocity.Length(), rigidbodyItem.Mass, rigidbodyItem.PreStepVelocity.Length());
        if (MathF.Abs(impulse) >= _chanceToReceiveCriticalDamage) Kill(false);
    }

    /// <summary>mp × (u − sp) with u the common speed (mp sp + mi si) / (mp + mi).</summary>
    public static float Impulse(float partMass, float partSpeed, float itemMass, float itemSpeed)
    {
        float total = partMass + itemMass;
        if (total <= 0f) return 0f;
        float common = (partMass * partSpeed + itemMass * itemSpeed) / total;
        return partMass * (common - partSpeed);
    }

    public void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        if (other.GetComponent<Bumper>() is not null) _pushAway?.Invoke();
        if (other.GetComponent<DamagingItem>() is { } damaging) CalculateImpulse(damaging.Rigidbody);
        else if (other.GetComponent<KillingItemAbstract>() is not null) Kill(false);
        else if (other.GetComponent<ItemOfAbsoluteDeath>() is { } absolute) Kill(absolute.ParticleSystem, absolute.ThereIsDelay);
        else if (other.GetComponent<Bullet>() is not null) _disavleSpring?.Invoke();

        if (collision.Rigidbody is { } body && body.GetComponent<DollPartEntity>() is null
            && Rigidbody is { } own && own.PreStepVelocity.Length() > SoundActuationBoundary)
            _audioPlay?.Invoke();
    }

    public void OnTriggerEnter(Collider other)
    {
        var go = other.GameObject;
        if (go.GetComponent<KillingItemAbstract>() is not null) Kill(false);
        else if (go.GetComponent<ItemOfAbsoluteDeath>() is { } absolute) Kill(absolute.ParticleSystem, absolute.ThereIsDelay);
        else if (go.GetComponent<DamagingItem>() is { } damaging) CalculateImpulse(damaging.Rigidbody);
    }

    public void OnJointBreak(float breakForce)
    {
        _died?.Invoke(false);
        DestroyJoint();
    }

    /// <summary>The doll's push-away, for items that shove it (a bumper's contact).</summary>
    public void PushAway() => _pushAway?.Invoke();

    /// <summary>The doll's loosening, for items that shoot it (a bullet's contact).</summary>
    public void DisableSpring() => _disavleSpring?.Invoke();

    private void DestroyJoint()
    {
        if (EngineObject.IsAlive(ConfigurableJoint)) Destroy(ConfigurableJoint);
        ConfigurableJoint = null;
    }
}
