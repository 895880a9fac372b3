/*
 * Creates weapons by id from the templates in the resources holder, and destroys them when the
 * fallout service reports their release. The public Create finds the template and passes it to the
 * private overload, which builds and registers the copy. Initialize has to run first, as it reads
 * the paint flag and subscribes to releases; Dispose ends that subscription and leaves existing
 * weapons alone.
 */
using System.Numerics;
using Engine.Composition;
using Engine.Core;
using Game.CombatSystem;
using Game.Services;
using R3;
using Services;
using Utils;

namespace Game.Factories;

/// <summary>Creates weapons with their template's rotation: copies, numbers, watches, injects (with the drag) and lists them.</summary>
public sealed class WeaponFactory : IWeaponFactory, IInitializable, IDisposable
{
    private bool _isEnablePaint;
    private readonly IObjectResolver _resolver;
    private readonly IFalloutObserveService _falloutObserveService;
    private readonly ISandboxRepository _sandboxRepository;
    private readonly IResourcesHolder _resourcesHolder;
    private IDisposable? _releaseSubscription;

    public WeaponFactory(IObjectResolver resolver, IFalloutObserveService falloutObserveService,
        ISandboxRepository sandboxRepository, IResourcesHolder resourcesHolder)
    {
        _resolver = resolver;
        _falloutObserveService = falloutObserveService;
        _sandboxRepository = sandboxRepository;
        _resourcesHolder = resourcesHolder;
    }

    public void Initialize()
    {
        _isEnablePaint = FactoryPaint.IsEnabled(_resolver);
        _releaseSubscription = _falloutObserveService.OnRelease.Subscribe(static record =>
        {
            // The release stream can carry other objects, so anything but a living weapon is
            // ignored.
            if (record.Obj is Weapon weapon && EngineObject.IsAlive(weapon)) EngineObject.Destroy(weapon.GameObject);
        });
    }

    public T? Create<T>(string id, Vector3 pos, Quaternion rot, Transform? parent, bool useTemplateRotation = false) where T : class
    {
        var template = FactoryTemplates.Get(_resourcesHolder.Weapons, id, "weapon");
        return Create(template, pos, id) as T;
    }

    private Weapon Create(Weapon template, Vector3 pos, string id)
    {
        var weapon = EngineObject.Instantiate(template, pos, template.Transform.Rotation);
        // The id and number are set before the weapon is observed, injected and listed, so those
        // steps receive an identified weapon.
        weapon.NameKey = id;
        weapon.Uid = GuidGen.GetNextId();
        _falloutObserveService.ObserveObj(weapon.Transform, weapon);
        _resolver.Inject(weapon);
        // The drag gets its own injection call; a weapon without a living one skips it.
        if (EngineObject.IsAlive(weapon.Drag)) _resolver.Inject(weapon.Drag!);
        _sandboxRepository.AddObject(weapon);
        if (_isEnablePaint && weapon is IPaintable paintable) FactoryPaint.Activate(paintable);
        return weapon;
    }

    /// <summary>
    /// Without a prior Initialize there is no subscription and this does nothing.
    /// </summary>
    public void Dispose() => _releaseSubscription?.Dispose();
}
