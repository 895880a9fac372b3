using Engine.Core;
using Engine.Physics;
using RagdollBreak.Dolls;

namespace RagdollBreak.Items;

/// <summary>
/// Bath water: a doll part in it while an electrical item is in it too is electrocuted, once; the water is plain
/// water afterwards. Each physics step gathers what lies inside, so the order in which the engine reports the
/// colliders does not matter.
/// </summary>
public sealed class Water : Behaviour, ITriggerStayHandler
{
    private DollPartEntity? _partInWater;
    private float _stepOfPart = -1f;
    private float _stepOfItem = -1f;

    public Prefab? Electricity { get; set; }

    public bool Spent { get; private set; }

    public void OnTriggerStay(Collider other)
    {
        if (Spent) return;
        float step = Time.FixedTime;
        if (other.GetComponent<DollPartEntity>() is { } part)
        {
            _partInWater = part;
            _stepOfPart = step;
        }
        if (other.GetComponent<ElectricalItem>() is not null) _stepOfItem = step;
        if (_stepOfPart != step || _stepOfItem != step || !EngineObject.IsAlive(_partInWater)) return;
        Spent = true;
        _partInWater!.Kill(Electricity, true);
        Destroy(this);
    }
}
