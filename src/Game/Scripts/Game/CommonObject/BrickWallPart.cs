using Engine.Core;
using Engine.Physics;
using Game.Selecting;
using Game.Services;

namespace Game.CommonObject;

/// <summary>
/// Sits on a collider of a <see cref="BrickWall"/>'s part: hits and hard contacts go to the wall's one health, and
/// selecting the part shows the wall's menu.
/// </summary>
public sealed class BrickWallPart : Behaviour, IDamagable, ICollisionEnterHandler
{
    private List<SelectableAction>? _cash;
    private bool _lent;

    /// <summary>The wall the part belongs to, set on the template.</summary>
    public BrickWall? BrickWall { get; set; }

    /// <summary>The prop component of the same part, if any; it shows the wall's actions while the part lives.</summary>
    public CommonObj? CommonObj { get; set; }

    public HitScanBlocking HitScanBlocking => HitScanBlocking.Strong;

    public void GetDamage(ref DamageArgs args)
    {
        if (EngineObject.IsAlive(BrickWall)) BrickWall!.GetDamage(ref args);
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (!EngineObject.IsAlive(BrickWall)) return;
        // A part on the wall's own body is heard by the wall itself; forwarding it too would count it twice.
        if (collision.ThisCollider.AttachedRigidbody is { } body && ReferenceEquals(body.GameObject, BrickWall!.GameObject)) return;
        BrickWall!.OnImpact(collision);
    }

    protected override void Start()
    {
        if (!EngineObject.IsAlive(CommonObj) || !EngineObject.IsAlive(BrickWall)) return;
        _cash = CommonObj!.SelectableActionList;
        CommonObj.SelectableActionList = BrickWall!.SelectableActionList;
        _lent = true;
    }

    protected override void OnDestroy()
    {
        if (_lent && EngineObject.IsAlive(CommonObj)) CommonObj!.SelectableActionList = _cash;
        _lent = false;
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _cash = null;
        _lent = false;
    }
}
