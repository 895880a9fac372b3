using System.Numerics;
using System.Text.Json;
using Engine.Async;
using Engine.Core;
using Game._Character;
using Game.CombatSystem;
using Game.CommonObject;
using Game.CommonObject.ZandoroToilet;
using Game.Factories;
using Game.Services;

namespace SaveLoad;

/// <summary>
/// Saves the repository's savable characters, weapons and objects with their factory ids and poses, and
/// spawns them again over a few frames: objects, then characters one per frame, then weapons and the
/// characters' saved state.
/// </summary>
public sealed class SandboxRepositorySaver : ISavable, IAsyncLoadable
{
    /// <summary>Most entities of one kind taken from a save; shared text is outside input.</summary>
    public const int MaxEntitiesPerKind = 500;

    /// <summary>
    /// Farthest a saved position may lie from the origin on any axis; beyond it the physics loses its precision
    /// (and infinity breaks it), so such an entry is skipped.
    /// </summary>
    public const float MaxCoordinate = 10000f;

    /// <summary>Characters come back this much higher than they were saved, so they do not spawn into the ground.</summary>
    public const float CharacterLift = 0.25f;

    private static readonly JsonSerializerOptions ReadOptions = new()
    {
        MaxDepth = 16,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private readonly ISandboxRepository _repository;
    private readonly IMainFactory _factory;
    private readonly IResourcesHolder _resources;
    private RepositoryData? _data;

    public SandboxRepositorySaver(ISandboxRepository repository, IMainFactory factory, IResourcesHolder resources)
    {
        _repository = repository;
        _factory = factory;
        _resources = resources;
    }

    public string Key => "SandboxRepositorySaver";

    public int Priority => 1;

    /// <summary>The savable entities; one whose numbers are not finite (flung to infinity) is left out with a warning.</summary>
    public SaveData SaveData()
    {
        var data = new RepositoryData();
        foreach (var character in _repository.Characters)
        {
            if (!character.CanSave) continue;
            var extra = SaveCharacter(character);
            if (Writable(extra.IsFinite(), character.NameKey))
                data.CharacterSaveDatas.Add(new CharacterSaveData { FactoryId = character.NameKey, ExtraData = extra });
        }
        foreach (var weapon in _repository.Weapons)
        {
            if (!weapon.CanSave) continue;
            var transform = new TransformData(weapon.Transform);
            if (Writable(transform.IsFinite, weapon.NameKey))
                data.WeaponSaveDatas.Add(new WeaponSaveData { FactoryId = weapon.NameKey, TransformData = transform });
        }
        foreach (var obj in _repository.AbstractObjects)
        {
            if (!obj.CanSave) continue;
            var transform = new TransformData(obj.Transform);
            if (Writable(transform.IsFinite, obj.NameKey))
                data.ObjectSaveDatas.Add(new ObjectSaveData { FactoryId = obj.NameKey, TransformData = transform, ParasiteId = RiderOf(obj) });
        }
        return new SaveData(Key, JsonSerializer.Serialize(data));
    }

    private static bool Writable(bool finite, string nameKey)
    {
        if (!finite) Log.Warning($"'{nameKey}' left out of the save: its position or state is not a finite number.");
        return finite;
    }

    public Task LoadDataAsync(SaveData data, CancellationToken cancellationToken)
    {
        _data = Parse(data);
        return _data is null ? Task.CompletedTask : Respawn(_data, cancellationToken);
    }

    public void LoadData(SaveData data)
    {
        _data = Parse(data);
        if (_data is not null) Respawn(_data, CancellationToken.None).Forget();
    }

    // Each entry is read on its own: one that does not parse (a wrong type, a cut record) costs that entity only.
    // Named numbers ("NaN", "Infinity") are read so that the checks below skip their entries.
    private static RepositoryData? Parse(SaveData data)
    {
        if (string.IsNullOrEmpty(data?.Data)) return null;
        try
        {
            using var document = JsonDocument.Parse(data.Data, new JsonDocumentOptions { MaxDepth = ReadOptions.MaxDepth });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning("Saved sandbox population skipped: it is not a record.");
                return null;
            }
            var record = new RepositoryData();
            ReadEntries(document.RootElement, nameof(RepositoryData.CharacterSaveDatas), record.CharacterSaveDatas);
            ReadEntries(document.RootElement, nameof(RepositoryData.ObjectSaveDatas), record.ObjectSaveDatas);
            ReadEntries(document.RootElement, nameof(RepositoryData.WeaponSaveDatas), record.WeaponSaveDatas);
            return record;
        }
        catch (JsonException e)
        {
            Log.Warning($"Saved sandbox population skipped: {e.Message}");
            return null;
        }
    }

    private static void ReadEntries<T>(JsonElement root, string name, List<T> into) where T : class
    {
        if (!root.TryGetProperty(name, out var list) || list.ValueKind != JsonValueKind.Array) return;
        foreach (var element in list.EnumerateArray())
        {
            try
            {
                if (element.Deserialize<T>(ReadOptions) is { } entry) into.Add(entry);
            }
            catch (JsonException e)
            {
                Log.Warning($"Saved {typeof(T).Name} skipped: {e.Message}");
            }
        }
    }

    private async Task Respawn(RepositoryData data, CancellationToken token)
    {
        await GameTask.NextFrame(cancellationToken: token);
        var ridden = new List<(AbstractObject Host, string ParasiteId)>();
        foreach (var o in Capped(data.ObjectSaveDatas))
        {
            if (!Usable(o.FactoryId, o.TransformData.Position)) continue;
            var obj = TryCreate<AbstractObject>(o.FactoryId, o.TransformData.Position.AsVec, o.TransformData.Rotation.AsQuat);
            if (obj is not null && !string.IsNullOrEmpty(o.ParasiteId)) ridden.Add((obj, o.ParasiteId));
        }

        await GameTask.NextFrame(cancellationToken: token);
        var created = new List<(Character Character, CharacterExtraData Data)>();
        foreach (var c in Capped(data.CharacterSaveDatas))
        {
            var extra = c.ExtraData ?? new CharacterExtraData();
            if (!Usable(c.FactoryId, extra.BodyTransformData.Position)) continue;
            var position = extra.BodyTransformData.Position.AsVec + new Vector3(0f, CharacterLift, 0f);
            var character = TryCreate<Character>(c.FactoryId, position, Quaternion.Identity);
            if (character is not null)
            {
                FaceRandomly(character);
                created.Add((character, extra));
            }
            await GameTask.NextFrame(cancellationToken: token);
        }

        await GameTask.NextFrame(cancellationToken: token);
        foreach (var w in Capped(data.WeaponSaveDatas))
            if (Usable(w.FactoryId, w.TransformData.Position))
                TryCreate<Weapon>(w.FactoryId, w.TransformData.Position.AsVec, w.TransformData.Rotation.AsQuat);

        foreach (var (character, extra) in created)
        {
            if (!EngineObject.IsAlive(character)) continue;
            try
            {
                LoadCharacter(character, extra);
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                Log.Warning($"Saved state of '{character.NameKey}' skipped: {e.Message}");
            }
        }

        // Riders mount last, once every host has started and listens for its infection.
        foreach (var (host, parasiteId) in ridden)
            if (EngineObject.IsAlive(host)) Remount(host, parasiteId);
    }

    /// <summary>The parasite riding a flyer or a spider; it is kept out of the save itself.</summary>
    private static string? RiderOf(AbstractObject obj)
        => obj is IInfectTarget { Infected: FlyingInfected { IsInfected: true } slot } ? RidingParasites.SavedId(slot.InfectionSource) : null;

    private void Remount(AbstractObject host, string parasiteId)
    {
        if (host is not IInfectTarget { Infected: FlyingInfected { IsInfected: false, CanBeInfected: true } slot })
        {
            Log.Warning($"Saved rider \"{parasiteId}\" of '{host.NameKey}' skipped: it has no free seat for a parasite.");
            return;
        }
        try
        {
            RidingParasites.CreateOn(slot, slot.Seat, parasiteId, _factory, _resources, host.NameKey);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Warning($"Saved rider \"{parasiteId}\" of '{host.NameKey}' skipped: it could not be made ({e.Message}).");
        }
    }

    // Saves can be shared text from another game version or player: a bad entry costs one entity, not the rest.
    private static bool Usable(string? id, JsonVector3 position)
    {
        if (position.IsWithin(MaxCoordinate)) return true;
        Log.Warning($"Saved '{id}' skipped: its position ({position.X}, {position.Y}, {position.Z}) is not a usable number.");
        return false;
    }

    private T? TryCreate<T>(string? id, Vector3 position, Quaternion rotation) where T : class
    {
        try
        {
            return _factory.Create<T>(id ?? string.Empty, position, rotation, false);
        }
        catch (KeyNotFoundException)
        {
            Log.Warning($"Saved {typeof(T).Name} '{id}' skipped: no such factory id.");
            return null;
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Warning($"Saved {typeof(T).Name} '{id}' skipped: it could not be made ({e.Message}).");
            return null;
        }
    }

    private static IEnumerable<T> Capped<T>(List<T> list)
    {
        if (list.Count > MaxEntitiesPerKind)
            Log.Warning($"Save holds {list.Count} {typeof(T).Name} entries; only the first {MaxEntitiesPerKind} are restored.");
        for (int i = 0; i < list.Count && i < MaxEntitiesPerKind; i++)
            if (list[i] is not null) yield return list[i];
    }

    private static void FaceRandomly(Character character) => global::Game.Ui.CharacterDragNDropPresenter.RandomizeRotation(character);

    private static CharacterExtraData SaveCharacter(Character character) => character.Save();

    private static void LoadCharacter(Character character, CharacterExtraData extra) => character.Load(extra);
}
