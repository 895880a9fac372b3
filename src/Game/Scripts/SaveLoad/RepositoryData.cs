namespace SaveLoad;

/// <summary>The spawned population of the sandbox; member order is part of the save format.</summary>
public sealed class RepositoryData
{
    public List<CharacterSaveData> CharacterSaveDatas { get; set; } = new();

    public List<ObjectSaveData> ObjectSaveDatas { get; set; } = new();

    public List<WeaponSaveData> WeaponSaveDatas { get; set; } = new();
}
