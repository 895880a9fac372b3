using Engine.Core;
using Engine.Puppets;
using Utils;

namespace Game._Character;

/// <summary>One hand of a character: the puppet's prop muscle, the sizes of prop it takes and the prop it holds.</summary>
public sealed class PropHolder
{
    /// <summary>The puppet's prop muscle: giving it a prop makes the puppet hold it.</summary>
    public PropMuscle? PropMuscle { get; set; }

    /// <summary>The sizes this hand takes (flags).</summary>
    public PropSize PropSize { get; set; } = PropSize.Medium | PropSize.Big;

    /// <summary>The held prop, or none.</summary>
    public CustomProp? Prop { get; set; }

    /// <summary>The prop muscle exists and holds a prop now.</summary>
    public bool IsPickedUp => PropMuscle is { } muscle && EngineObject.IsAlive(muscle) && muscle.CurrentProp is not null;

    /// <summary>The hand takes <paramref name="prop"/>: its muscle holds nothing and the sizes share a bit.</summary>
    public bool Accepts(CustomProp prop) => PropMuscle is { } muscle && EngineObject.IsAlive(muscle) && muscle.CurrentProp is null
                                            && (PropSize & prop.PropSize) != 0;

    /// <summary>Forgets the prop and lets the muscle's prop go.</summary>
    public void Drop()
    {
        Prop = null;
        if (PropMuscle is { } muscle && EngineObject.IsAlive(muscle)) muscle.Drop();
    }
}
