/*
 * Turns a factory id into a live character. The generic Create looks the template up and passes it
 * to the typed Create, which does all the set-up and can also be called directly with a template.
 * Initialize has to run before either: it reads the paint setting and starts listening for
 * fall-out releases. The number series in GuidGen is shared with CommonObjFactory, so characters
 * and objects draw their ids from one counter.
 */
using System.Numerics;
using Engine.Composition;
using Engine.Core;
using Game._Character;
using Game.Services;
using R3;
using Services;
using Utils;

namespace Game.Factories;

/// <summary>
/// Creates characters: copies the template, injects and initialises it, numbers it, lists it and has the fall-out
/// watch follow its body. Building the factory (once per sandbox scope) restarts the id counter at 1.
/// </summary>
public sealed class CharacterFactory : ICharacterFactory, IInitializable, IDisposable
{
    private readonly IObjectResolver _resolver;
    private readonly IFalloutObserveService _falloutObserveService;
    private readonly ISandboxRepository _sandboxRepository;
    private readonly IResourcesHolder _resourcesHolder;
    private IDisposable? _releaseSubscription;
    private bool _isEnablePaint;

    public CharacterFactory(IObjectResolver resolver, IFalloutObserveService falloutObserveService,
        ISandboxRepository sandboxRepository, IResourcesHolder resourcesHolder)
    {
        _resolver = resolver;
        _falloutObserveService = falloutObserveService;
        _sandboxRepository = sandboxRepository;
        _resourcesHolder = resourcesHolder;
        GuidGen.ResetId();
    }

    public void Initialize()
    {
        // Read once and kept, so a later change of the setting does not reach characters made by
        // this factory.
        _isEnablePaint = FactoryPaint.IsEnabled(_resolver);
        _releaseSubscription = _falloutObserveService.OnRelease.Subscribe(static record =>
        {
            // The same stream serves CommonObjFactory, so records of other kinds are passed over
            // here, as are characters already destroyed.
            if (record.Obj is Character character && EngineObject.IsAlive(character)) EngineObject.Destroy(character.GameObject);
        });
    }

    public T? Create<T>(string id, Vector3 pos, Quaternion rot, Transform? parent, bool useTemplateRotation = false) where T : class
    {
        var template = FactoryTemplates.Get(_resourcesHolder.Characters, id, "character");
        var rotation = useTemplateRotation ? template.Transform.Rotation : rot;
        return Create(template, pos, rotation, id) as T;
    }

    public Character Create(Character template, Vector3 spawnPos, Quaternion rotation, string id)
    {
        var character = EngineObject.Instantiate(template, spawnPos, rotation);
        character.NameKey = id;
        _resolver.InjectGameObject(character.GameObject);
        _falloutObserveService.ObserveObj(character.BodyRoot, character);
        character.Initialize();
        // Drawn after Initialize, which therefore cannot rely on CharacterId, but before
        // AddObject, so the repository receives a numbered character.
        character.CharacterId = GuidGen.GetNextId();
        _sandboxRepository.AddObject(character);
        if (_isEnablePaint) FactoryPaint.Activate(character);
        return character;
    }

    public void Dispose() => _releaseSubscription?.Dispose();
}
