using Engine.Core;
using Game.Draggable;
using Game.Selecting;
using Game.Services;

namespace Game.CommonObject.ZandoroToilet;

/// <summary>
/// The plunger: an indestructible prop thrown or dragged onto a toilet monster. It sticks where its snap accepts the
/// surface, pumps, and on a toilet stops it until a drag pulls it off. Toilets fear it lying nearby.
/// </summary>
public sealed class Plunger : AbstractObject, ISelectable
{
    private List<SelectableAction>? _selectableActions;
    private bool _started;

    public PlungerSnap? PlungerSnap { get; set; }

    public List<SelectableAction>? SelectableActionList
    {
        get => _selectableActions;
        set => _selectableActions = value;
    }

    public IReadOnlyList<SelectableAction>? SelectableActions => _selectableActions;

    Transform? ISelectable.Transform => IsDestroyed ? null : Transform;

    public override EntityType EntityType => EntityType.NonLifeObject;

    public override TeamTypes Faction => TeamTypes.None;

    public override IDraggable? Drag => Draggable;

    public override HitScanBlocking HitScanBlocking => HitScanBlocking.Weak;

    /// <summary>Weapons, blasts and bites leave the plunger untouched.</summary>
    public override void GetDamage(ref DamageArgs args) { }

    protected override void Start()
    {
        _started = true;
        PlungerSnap?.Init(AudioService);
    }

    protected override void OnEnable()
    {
        if (_selectableActions is { } actions)
            foreach (var action in actions) action.Enable();
    }

    protected override void OnDisable()
    {
        if (_selectableActions is { } actions)
            foreach (var action in actions) action.Dispose();
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        var template = (Plunger)source;
        _selectableActions = template._selectableActions is { } list ? SelectableActionCopier.CopyList(list, template, this) : null;
        _started = false;
    }

    /// <summary>The snap was bound to its services.</summary>
    public bool IsStarted => _started;
}
