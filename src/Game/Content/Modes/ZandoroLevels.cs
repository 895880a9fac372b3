using System.Numerics;
using Content.Characters;
using Content.Sandbox;
using Content.Toilets;
using Db;
using Engine.Core;
using Game._Character;
using Game.CommonObject;
using Game.CommonObject.ZandoroToilet;
using ZandoroMiniGame;

namespace Content.Modes;

/// <summary>
/// The level mini game's levels in the park: toilets to kill on the right-hand grass, fighters placed on the left
/// (walking or standing) and props among them. Each level is a short description over <see cref="Level"/>.
/// </summary>
public static class ZandoroLevels
{
    /// <summary>A fighter placed by the level: its catalogue id, where it stands and whether it walks.</summary>
    public readonly record struct Placed(string Id, float X, bool Walks = true);

    /// <summary>A prop placed by the level: its catalogue id and where it stands.</summary>
    public readonly record struct Prop(string Id, float X);

    public const float StandHeight = 0.02f;

    private static readonly Prefab ToiletTemplate = SandboxToilets.Template<Toilet>(SandboxToilets.Zandoro);

    /// <summary>The five levels, in play order; the event's stage picks one.</summary>
    public static IReadOnlyList<Prefab> All { get; } =
    [
        Level("Zandoro Level 1", [8f], [new(SandboxCharacters.Agent, -2f)]),
        Level("Zandoro Level 2", [6.5f, 9.5f], [new(SandboxCharacters.Agent, -2f), new(SandboxCharacters.HeavyAgent, -0.5f)],
            [new(SandboxProps.Barrel, 8f)]),
        Level("Zandoro Level 3", [5.5f, 7.5f, 9.5f], [new(SandboxCharacters.ArmoredAgent, -1f), new(SandboxCharacters.Agent, -2.5f, Walks: false)],
            [new(SandboxProps.Crate, 6.5f)]),
        Level("Zandoro Level 4", [5.5f, 7f, 8.5f, 10f], [new(SandboxCharacters.ChainsawMan, 0f), new(SandboxCharacters.HeavyAgent, -2f)],
            [new(SandboxProps.Barrel, -1f), new(SandboxProps.SmallCrate, 9.3f)]),
        Level("Zandoro Level 5", [5.5f, 6.7f, 7.9f, 9.1f, 10.3f],
            [new(SandboxCharacters.ChainsawMan, 0.3f), new(SandboxCharacters.ArmoredAgent, -1f), new(SandboxCharacters.HeavyAgent, -2.5f)],
            [new(SandboxProps.Crate, -2f)]),
    ];

    public static ZandoroLevelData CreateData() => new(All);

    /// <summary>
    /// A level named <paramref name="name"/>: one listed toilet at each of <paramref name="toilets"/>, facing the
    /// fighters, the <paramref name="characters"/> and the <paramref name="props"/>. The placed fighters wait in an
    /// inactive holder: the level's start re-creates them through the character factory.
    /// </summary>
    public static Prefab Level(string name, float[] toilets, Placed[] characters, Prop[]? props = null) => new(name, root =>
    {
        var level = root.AddComponent<ZandoroLevel>();
        foreach (float x in toilets)
        {
            var toilet = ToiletTemplate.Instantiate(At(x), Quaternion.Identity, root.Transform).GetComponent<Toilet>()!;
            level.WinCondition.Add(toilet);
        }
        foreach (var prop in props ?? [])
            level.Objects.Add(Template(SandboxProps.CatalogueEntries(), prop.Id).Instantiate(At(prop.X), Quaternion.Identity, root.Transform).GetComponent<AbstractObject>()!);
        var holder = new GameObject("Placed Characters");
        holder.Transform.SetParent(root.Transform, false);
        holder.SetActive(false);
        foreach (var placed in characters)
        {
            var character = Template(SandboxCharacters.CatalogueEntries(), placed.Id).Instantiate(At(placed.X), Quaternion.Identity, holder.Transform)
                .GetComponent<Character>()!;
            character.NameKey = placed.Id;
            character.CustomCharacterController?.Move(placed.Walks);
            level.Characters.Add(character);
        }
    });

    private static Vector3 At(float x) => new(x, StandHeight, 0f);

    private static Prefab Template(FactoryInfo[] entries, string id)
    {
        foreach (var entry in entries)
            if (entry.Id == id) return entry.Template;
        throw new ArgumentException($"No catalogue entry '{id}'.", nameof(id));
    }
}
