namespace Engine.UI;

/// <summary>Where a canvas lives: over the screen in pixels, or as a flat object in the world.</summary>
public enum RenderMode
{
    ScreenSpaceOverlay,
    WorldSpace,
}
