using Engine.Animation;
using Engine.Core;

namespace Game._Character;

/// <summary>
/// Sits on a humanoid body's animated model (the animator's object) and turns the melee keys of its attack clips
/// into <see cref="MeleeEvent"/>s that name the bone where the swing lands. The bones are looked up once, when the
/// component wakes; on a rig that is not humanoid the objects carry no transform.
/// </summary>
public sealed class MeleeEventHandler : Behaviour, IAttackEventHandler
{
    /// <summary>The handler the attack clips' animation events call.</summary>
    public const string FunctionName = nameof(OnMeleeEvent);

    private MeleeEventRelay _relay = new();
    private Animator? _animator;
    private MeleeEventsData? _eventsData;
    private bool _built;

    /// <summary>The keys and bones (template value).</summary>
    public MeleeEventsData? EventsData
    {
        get => _eventsData;
        set
        {
            _eventsData = value;
            _built = false;
        }
    }

    public event Action<MeleeEventObject>? MeleeEvent
    {
        add => _relay.MeleeEvent += value;
        remove => _relay.MeleeEvent -= value;
    }

    protected override void Awake() => Build();

    /// <summary>Looks the bones up again (after the template's keys changed).</summary>
    public void Build()
    {
        _built = true;
        _animator = GetComponent<Animator>();
        _relay.Clear();
        if (EventsData is null) return;
        bool humanoid = _animator?.IsHuman ?? false;
        foreach (var info in EventsData.MeleeEventInfos)
            _relay.Add(humanoid ? _animator!.GetBoneTransform(info.Bone) : null, info);
    }

    /// <summary>The object handed out for <paramref name="eventKey"/>, or none.</summary>
    public MeleeEventObject? Find(string eventKey)
    {
        if (!_built) Build();
        return _relay.TryGet(eventKey, out var found) ? found : null;
    }

    /// <summary>Called by the attack clips' animation events.</summary>
    public void OnMeleeEvent(string eventKey)
    {
        if (!_built) Build();
        _relay.Raise(eventKey);
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _relay = new MeleeEventRelay();
        _animator = null;
        _built = false;
    }
}
