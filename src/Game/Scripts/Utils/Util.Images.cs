using Engine.Core;
using Engine.Rendering;

namespace Utils;

public static partial class Util
{
    /// <summary>The Base64 text (standard alphabet) of the texture's PNG encoding.</summary>
    /// <exception cref="ArgumentNullException">The texture is null.</exception>
    public static string TextureToBase64(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return Convert.ToBase64String(texture.EncodeToPng());
    }

    /// <summary>Most pixels <see cref="Base64ToTexture"/> decodes (a 4096 × 4096 picture).</summary>
    public const long MaxDecodedPixels = 4096L * 4096L;

    /// <summary>
    /// A new texture decoded from Base64 PNG text, sized by the image; 1 × 1 for null or empty text, and also
    /// (with a warning) when the bytes are not a picture or one of more than <see cref="MaxDecodedPixels"/> pixels.
    /// </summary>
    /// <exception cref="FormatException">The text is not Base64.</exception>
    public static Texture2D Base64ToTexture(string? data)
    {
        var texture = new Texture2D(1, 1);
        if (string.IsNullOrEmpty(data)) return texture;
        var bytes = Convert.FromBase64String(data);
        // The header is read first: a few bytes of PNG can claim a picture of gigabytes.
        if (!texture.LoadImage(bytes, MaxDecodedPixels)) Log.Warning("A stored picture could not be decoded; an empty 1 x 1 picture stands in for it.");
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// A new <paramref name="width"/> × <paramref name="height"/> RGB picture (no alpha, no mip maps) of what the
    /// camera sees. The camera draws to the screen again afterwards.
    /// </summary>
    public static Texture2D TakeScreenShoot(Camera camera, int width, int height)
    {
        var target = new RenderTexture(width, height, 24);
        var previousActive = RenderTexture.Active;
        camera.TargetTexture = target;
        RenderTexture.Active = target;
        try
        {
            camera.Render();
            var shot = new Texture2D(width, height, TextureFormat.RGB24, mipChain: false);
            shot.ReadPixels(new Rect(0, 0, width, height), 0, 0);
            shot.Apply();
            return shot;
        }
        finally
        {
            camera.TargetTexture = null;
            RenderTexture.Active = previousActive == target ? null : previousActive;
        }
    }
}
