using Engine.Core;
using Engine.Rendering;

namespace SaveLoad;

/// <summary>
/// The preview pictures of saves. They come from files and the clipboard, so a picture's header is read before
/// anything is decoded, and one larger than the save window shows is scaled down before it is stored.
/// </summary>
public static class SavePreview
{
    /// <summary>Side of the scene shot and the largest preview the save window shows (the load confirmation).</summary>
    public const int StoredSize = 256;

    /// <summary>Most pixels decoded from a stored picture (4 MB of pixels).</summary>
    public const long MaxPixels = 1024 * 1024;

    /// <summary>Most bytes of a stored picture's PNG; a 256 × 256 shot is far below it.</summary>
    public const int MaxBytes = 2 * 1024 * 1024;

    private const int MaxBase64Chars = (MaxBytes + 2) / 3 * 4;

    /// <summary>A new blank 1 × 1 picture: what an empty or refused preview shows.</summary>
    public static Texture2D Blank() => new(1, 1);

    /// <summary>
    /// Decodes Base64 PNG text into a picture of at most <see cref="StoredSize"/> on a side. Empty text gives a
    /// blank picture; text or a picture beyond the caps, or bytes that are no picture, give a blank picture and a
    /// warning naming <paramref name="owner"/>.
    /// </summary>
    /// <exception cref="FormatException">The text is not Base64.</exception>
    public static Texture2D Decode(string? base64, string owner)
    {
        if (string.IsNullOrEmpty(base64)) return Blank();
        if (base64.Length > MaxBase64Chars)
        {
            Log.Warning($"Preview of {owner} refused: {base64.Length} characters is more than a picture of {MaxBytes} bytes.");
            return Blank();
        }
        var bytes = Convert.FromBase64String(base64);
        if (!Texture2D.TryReadSize(bytes, out int width, out int height))
        {
            Log.Warning($"Preview of {owner} is not a picture; a blank one stands in for it.");
            return Blank();
        }
        if ((long)width * height > MaxPixels)
        {
            Log.Warning($"Preview of {owner} refused: {width} x {height} is more than {MaxPixels} pixels.");
            return Blank();
        }
        var texture = Blank();
        if (!texture.LoadImage(bytes, MaxPixels))
        {
            Log.Warning($"Preview of {owner} could not be decoded; a blank one stands in for it.");
            return Blank();
        }
        texture.Apply();
        return texture.ScaledToFit(StoredSize, StoredSize);
    }

    /// <summary>The picture as it is stored: scaled down to <see cref="StoredSize"/>, as Base64 PNG text.</summary>
    public static string Encode(Texture2D picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        return Convert.ToBase64String(picture.ScaledToFit(StoredSize, StoredSize).EncodeToPng());
    }
}
