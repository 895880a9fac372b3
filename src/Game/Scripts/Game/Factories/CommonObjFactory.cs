/*
 * Builds sandbox objects from catalogue templates and removes them again when the fall-out watch
 * releases them. The public Create finds the template and the private one does the set-up,
 * recording each copy in a list of its own. Start subscribes to the releases, and the handler
 * destroys only objects found in that list.
 */
using System.Numerics;
using Engine.Composition;
using Engine.Core;
using Game.CommonObject;
using Game.Services;
using R3;
using Services;
using Utils;

namespace Game.Factories;

/// <summary>Creates sandbox objects with their template's rotation: copies, numbers, injects (with the drag), watches and lists them.</summary>
public sealed class CommonObjFactory : ICommonObjFactory, IStartable, IDisposable
{
    private readonly IObjectResolver _resolver;
    private readonly IFalloutObserveService _falloutObserveService;
    private readonly ISandboxRepository _sandboxRepository;
    private readonly IResourcesHolder _resourcesHolder;
    private readonly List<AbstractObject> _createdObjects = new();
    private IDisposable? _releaseSubscription;

    public CommonObjFactory(IObjectResolver resolver, IFalloutObserveService falloutObserveService,
        ISandboxRepository sandboxRepository, IResourcesHolder resourcesHolder)
    {
        _resolver = resolver;
        _falloutObserveService = falloutObserveService;
        _sandboxRepository = sandboxRepository;
        _resourcesHolder = resourcesHolder;
    }

    public void Start()
    {
        _releaseSubscription = _falloutObserveService.OnRelease.Subscribe(this, static (record, self) =>
        {
            // Remove is both the ownership test and the guard against repeats: a second record for
            // the same object finds nothing in the list and ends here.
            if (record.Obj is not AbstractObject obj || !self._createdObjects.Remove(obj)) return;
            EngineObject.Destroy(obj.IsDestroyed ? null : obj.GameObject);
        });
    }

    public T? Create<T>(string id, Vector3 pos, Quaternion rot, Transform? parent, bool useTemplateRotation = false) where T : class
    {
        var template = FactoryTemplates.Get(_resourcesHolder.AbstractObjects, id, "object");
        return Create(template, pos, id) as T;
    }

    private AbstractObject Create(AbstractObject template, Vector3 pos, string id)
    {
        var obj = EngineObject.Instantiate(template, pos, template.Transform.Rotation);
        obj.NameKey = id;
        // Taken from the counter that CharacterFactory restarts when it is built and also uses for
        // CharacterId.
        obj.Uid = GuidGen.GetNextId();
        _resolver.Inject(obj);
        // Objects destroyed otherwise need no fall-out removal any more.
        _createdObjects.RemoveAll(static o => !EngineObject.IsAlive(o));
        _createdObjects.Add(obj);
        _falloutObserveService.ObserveObj(obj.Transform, obj);
        _sandboxRepository.AddObject(obj);
        // Inject was given only the object itself, so its drag component needs a call of its own;
        // an object without a live one skips this.
        if (EngineObject.IsAlive(obj.Draggable)) _resolver.Inject(obj.Draggable!);
        return obj;
    }

    /// <summary>
    /// Ends the fall-out removal only; created objects stay. The null check covers a Dispose before
    /// Start.
    /// </summary>
    public void Dispose() => _releaseSubscription?.Dispose();
}
