namespace Game._Character;

/// <summary>Turns the melee keys of animation events into <see cref="MeleeEvent"/>s.</summary>
public interface IAttackEventHandler
{
    /// <summary>Raised, subscribers in order of subscription, when an animation reaches a known melee key.</summary>
    event Action<MeleeEventObject>? MeleeEvent;

    /// <summary>Called by the animation events of the attack clips with their key.</summary>
    void OnMeleeEvent(string eventKey);
}
