using Engine.Core;
using Engine.Rendering;

namespace SaveLoad;

/// <summary>
/// A save as the provider holds it: the save, its file, its cache id and its preview. A preview read from a file
/// is decoded only when it is first shown, so listing many saves costs no pictures.
/// </summary>
public sealed class DataComposite
{
    private Texture2D? _texture;

    /// <param name="texture">The picture just shot; null to decode the save's stored preview on first use.</param>
    public DataComposite(GameSave data, string pathToFile, string saveId, Texture2D? texture = null)
    {
        this.data = data ?? throw new ArgumentNullException(nameof(data));
        this.pathToFile = pathToFile;
        SaveId = saveId;
        _texture = texture;
    }

#pragma warning disable IDE1006 // The names of the save model.
    public GameSave data { get; }

    public string pathToFile { get; }
#pragma warning restore IDE1006

    public string SaveId { get; }

    /// <summary>The preview, decoded (within the picture caps) the first time it is asked for.</summary>
    public Texture2D Texture => _texture ??= DecodeStored();

    public bool IsPreviewDecoded => _texture is not null;

    private Texture2D DecodeStored()
    {
        try
        {
            return SavePreview.Decode(data.PreviewImage, $"save '{SaveId}'");
        }
        catch (FormatException)
        {
            Log.Warning($"Save '{SaveId}' has an unreadable preview; a blank picture stands in for it.");
            return SavePreview.Blank();
        }
    }
}
