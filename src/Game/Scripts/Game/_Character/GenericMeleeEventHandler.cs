using Engine.Core;

namespace Game._Character;

/// <summary>The melee event handler of rigs that are not humanoid: the transform of each key is set on the template.</summary>
public sealed class GenericMeleeEventHandler : Behaviour, IAttackEventHandler
{
    private MeleeEventRelay _relay = new();
    private bool _built;
    private MeleeEventGeneric[] _objects = [];

    /// <summary>The keys and their transforms (template value).</summary>
    public MeleeEventGeneric[] Objects
    {
        get => _objects;
        set
        {
            _objects = value ?? [];
            _built = false;
        }
    }

    public event Action<MeleeEventObject>? MeleeEvent
    {
        add => _relay.MeleeEvent += value;
        remove => _relay.MeleeEvent -= value;
    }

    protected override void Awake() => Build();

    private void Build()
    {
        _built = true;
        _relay.Clear();
        foreach (var entry in _objects)
            if (entry is not null) _relay.Add(entry.Transform, new MeleeEventInfo { EventKey = entry.EventKey });
    }

    public void OnMeleeEvent(string eventKey)
    {
        if (!_built) Build();
        _relay.Raise(eventKey);
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _relay = new MeleeEventRelay();
        _built = false;
        // The keys are plain records: their transforms move to this copy's bones.
        var mirror = Game.CommonObject.Heads.ReferenceMirror.ForCopy(source, this);
        var objects = new MeleeEventGeneric[_objects.Length];
        for (int i = 0; i < objects.Length; i++)
            objects[i] = _objects[i] is { } o ? new MeleeEventGeneric { EventKey = o.EventKey, Transform = mirror.Map(o.Transform) } : null!;
        _objects = objects;
    }
}
