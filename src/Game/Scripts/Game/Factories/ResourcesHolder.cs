using Db;
using Engine.Composition;
using Engine.Core;
using Game._Character;
using Game.CombatSystem;
using Game.CommonObject;

namespace Game.Factories;

/// <summary>
/// Indexes the catalogue. Each template is built once under an inactive holder, so it never runs, and the factories
/// copy it. A template without the component of its list, or a repeated id, is a programmer error.
/// </summary>
public sealed class ResourcesHolder : IResourcesHolder, IInitializable
{
    private readonly IFactoryData _factoryData;
    private readonly Dictionary<string, Weapon> _weapons = new();
    private readonly Dictionary<string, Character> _characters = new();
    private readonly Dictionary<string, AbstractObject> _abstractObjects = new();

    public ResourcesHolder(IFactoryData factoryData)
    {
        _factoryData = factoryData;
    }

    public IReadOnlyDictionary<string, Weapon> Weapons => _weapons;

    public IReadOnlyDictionary<string, Character> Characters => _characters;

    public IReadOnlyDictionary<string, AbstractObject> AbstractObjects => _abstractObjects;

    /// <summary>The inactive object that holds the templates.</summary>
    public GameObject? Holder { get; private set; }

    /// <exception cref="InvalidOperationException">A template lacks its component.</exception>
    /// <exception cref="ArgumentException">An id is listed twice in one list.</exception>
    public void Initialize()
    {
        Holder = new GameObject("ResourcesHolder");
        Holder.SetActive(false);
        Fill(_factoryData.Characters, _characters);
        Fill(_factoryData.Weapons, _weapons);
        Fill(_factoryData.Objects, _abstractObjects);
    }

    private void Fill<T>(IReadOnlyList<FactoryInfo> infos, Dictionary<string, T> map) where T : Component
    {
        foreach (var info in infos)
        {
            var go = info.Template.Instantiate(Holder!.Transform);
            var component = go.GetComponent<T>()
                            ?? throw new InvalidOperationException($"The template of \"{info.Id}\" has no {typeof(T).Name}.");
            map.Add(info.Id, component);
        }
    }
}
