using Engine.Core;
using Engine.Physics;

namespace Game._Character;

/// <summary>Sits on the object of a hand's pick-up trigger and hands every collider that enters it to the hand.</summary>
public sealed class PropTriggerRelay : Behaviour, ITriggerEnterHandler
{
    /// <summary>The hand that hears the trigger.</summary>
    public CharacterPropHandler? Handler { get; set; }

    /// <summary>The relay of <paramref name="go"/>, added when it has none.</summary>
    public static PropTriggerRelay Of(GameObject go) => go.GetComponent<PropTriggerRelay>() ?? go.AddComponent<PropTriggerRelay>();

    public void OnTriggerEnter(Collider other)
    {
        if (Handler is { } hand && IsAlive(hand)) hand.TriggerEntered(other);
    }
}
