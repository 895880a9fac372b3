using System.Numerics;
using System.Text.Json;
using Engine.Async;
using Engine.Core;
using Game._Character;
using Game.CombatSystem;
using Game.CommonObject;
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

    /// <summary>Characters come back this much higher than they were saved, so they do not spawn into the ground.</summary>
    public const float CharacterLift = 0.25f;

    private static readonly JsonSerializerOptions ReadOptions = new() { MaxDepth = 16 };

    private readonly ISandboxRepository _repository;
    private readonly IMainFactory _factory;
    private RepositoryData? _data;

    public SandboxRepositorySaver(ISandboxRepository repository, IMainFactory factory)
    {
        _repository = repository;
        _factory = factory;
    }

    public string Key => "SandboxRepositorySaver";

    public int Priority => 1;

    public SaveData SaveData()
    {
        var data = new RepositoryData();
        foreach (var character in _repository.Characters)
            if (character.CanSave) data.CharacterSaveDatas.Add(new CharacterSaveData { FactoryId = character.NameKey, ExtraData = SaveCharacter(character) });
        foreach (var weapon in _repository.Weapons)
            if (weapon.CanSave) data.WeaponSaveDatas.Add(new WeaponSaveData { FactoryId = weapon.NameKey, TransformData = new TransformData(weapon.Transform) });
        foreach (var obj in _repository.AbstractObjects)
            if (obj.CanSave) data.ObjectSaveDatas.Add(new ObjectSaveData { FactoryId = obj.NameKey, TransformData = new TransformData(obj.Transform) });
        return new SaveData(Key, JsonSerializer.Serialize(data));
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

    private static RepositoryData? Parse(SaveData data)
    {
        if (string.IsNullOrEmpty(data?.Data)) return null;
        try
        {
            var record = JsonSerializer.Deserialize<RepositoryData>(data.Data, ReadOptions);
            if (record is null) return null;
            record.CharacterSaveDatas ??= new();
            record.ObjectSaveDatas ??= new();
            record.WeaponSaveDatas ??= new();
            return record;
        }
        catch (JsonException e)
        {
            Log.Warning($"Saved sandbox population skipped: {e.Message}");
            return null;
        }
    }

    private async Task Respawn(RepositoryData data, CancellationToken token)
    {
        await GameTask.NextFrame(cancellationToken: token);
        foreach (var o in Capped(data.ObjectSaveDatas))
            TryCreate<AbstractObject>(o.FactoryId, o.TransformData.Position.AsVec, o.TransformData.Rotation.AsQuat);

        await GameTask.NextFrame(cancellationToken: token);
        var created = new List<(Character Character, CharacterExtraData Data)>();
        foreach (var c in Capped(data.CharacterSaveDatas))
        {
            var extra = c.ExtraData ?? new CharacterExtraData();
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
            TryCreate<Weapon>(w.FactoryId, w.TransformData.Position.AsVec, w.TransformData.Rotation.AsQuat);

        foreach (var (character, extra) in created)
            if (EngineObject.IsAlive(character)) LoadCharacter(character, extra);
    }

    private T? TryCreate<T>(string? id, Vector3 position, Quaternion rotation) where T : class
    {
        try
        {
            return _factory.Create<T>(id ?? string.Empty, position, rotation, false);
        }
        catch (KeyNotFoundException)
        {
            // Saves can be shared text from another game version or player: an unknown id costs one entity, not the rest.
            Log.Warning($"Saved {typeof(T).Name} '{id}' skipped: no such factory id.");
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
