using Engine.Rendering;

namespace SaveLoad;

/// <summary>A save as the provider holds it: the save, its file, its cache id and its decoded preview.</summary>
public sealed record DataComposite(GameSave data, string pathToFile, string SaveId, Texture2D Texture);
