namespace Engine.Rendering;

/// <summary>
/// What a drawing host (the desktop window) offers the engine. It is registered in the run's services;
/// headless runs register none, and callers then fall back to blank pictures of the right size.
/// </summary>
public interface IRenderBackend
{
    /// <summary>Draws <paramref name="camera"/> into <paramref name="target"/> now and fills <see cref="RenderTexture.Pixels"/>.</summary>
    void RenderCamera(Camera camera, RenderTexture target);

    /// <summary>Frees the GPU copy of a render texture (it is made again if the texture is drawn into later).</summary>
    void Release(RenderTexture texture);

    /// <summary>Draws the whole frame (every camera, then the overlay) off screen and answers it as a new texture of the screen's size.</summary>
    Texture2D CaptureScreen();
}
