using Engine.Core;
using Engine.Rendering;

namespace App;

/// <summary>
/// Renders the main camera once into a small square picture when the scene starts and shows it in the
/// lower-right corner, the way the game takes save-slot previews.
/// </summary>
public sealed class LaunchPreview : Behaviour
{
    public const int Size = 256;
    public const float Margin = 20f;
    private const float Border = 3f;

    private Texture2D? _picture;

    protected override void Start()
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            Log.Warning("The launch preview found no camera to render.");
            return;
        }
        var target = new RenderTexture(Size, Size, 24);
        camera.TargetTexture = target;
        RenderTexture.Active = target;
        try
        {
            camera.Render();
            _picture = new Texture2D(Size, Size, TextureFormat.RGB24);
            _picture.ReadPixels(new Rect(0, 0, Size, Size), 0, 0);
            _picture.Apply();
        }
        finally
        {
            RenderTexture.Active = null;
            camera.TargetTexture = null;
            target.Release();
        }
    }

    protected override void Update()
    {
        if (_picture is null) return;
        var overlay = OverlayDrawList.Current;
        float x = Screen.Width - Margin - Size;
        overlay.FillRect(new Rect(x - Border, Margin - Border, Size + 2 * Border, Size + 2 * Border), Color.White);
        overlay.DrawTexture(new Rect(x, Margin, Size, Size), _picture);
    }
}
