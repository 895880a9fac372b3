/*
 * Puts armour between a hit and the head's health: start-up binds the armour controller, each hit
 * reaches it before the base health step, and destruction disposes it.
 */
using Engine.Core;
using Game.CombatSystem;
using Game.Services;
using Utils;

namespace Game.CommonObject.Heads;

/// <summary>A head with armour pieces that take hits first; only once a piece broke does it remember a gun for a swallow.</summary>
public sealed class HeadWithArmor : SimpleHead
{
    public GenericArmorController ArmorController { get; set; } = new();

    public override HitScanBlocking HitScanBlocking => HitScanBlocking.Strong;

    protected override void OnStart()
    {
        ArmorController.Init(this);
        // The base start-up calls this hook after initialising the middlewares; a head without
        // this memory simply skips the link.
        if (DamageMiddlewareController.GetMiddleware<SaveWeaponAfterArmorBreak>() is { } memory) memory.Init(ArmorController);
    }

    protected override void DamageHealth(ref DamageArgs args)
    {
        // True ends the step: the health is not touched and the base places no blood decal.
        if (ArmorController.HandleHit(ref args, Util.GetCollider(args))) return;
        base.DamageHealth(ref args);
    }

    protected override void OnDestroy()
    {
        ArmorController.Dispose();
        base.OnDestroy();
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        var mirror = new ReferenceMirror(source.GameObject, GameObject);
        var template = ((HeadWithArmor)source).ArmorController;
        // New pieces keep the copy from sharing the template's objects; the mirror turns collider,
        // renderer and drop references to the copy's own tree.
        ArmorController = new GenericArmorController
        {
            ArmorData = Array.ConvertAll(template.ArmorData, d => new LightArmorData
            {
                Collider = mirror.Map(d.Collider),
                AcceptedTypes = d.AcceptedTypes,
                Health = d.Health,
                DamageReduceMlp = d.DamageReduceMlp,
                Renderer = mirror.Map(d.Renderer),
                DropTarget = mirror.Map(d.DropTarget),
            }),
        };
    }
}
