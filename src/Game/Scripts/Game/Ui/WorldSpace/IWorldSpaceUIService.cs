using Engine.Core;

namespace Game.Ui.WorldSpace;

/// <summary>Creates HUD markers that follow scene objects.</summary>
public interface IWorldSpaceUIService
{
    /// <summary>
    /// Instantiates <paramref name="template"/> hidden under the marker layer and lists it. The owner sets
    /// <see cref="WorldSpaceUI.Target"/> before the next frame, or the marker is flagged then and destroyed the frame after.
    /// </summary>
    /// <returns>The instance's <typeparamref name="T"/>, or none when the instance is another kind (it is still listed and goes away unshown).</returns>
    T? GetUI<T>(Prefab template) where T : WorldSpaceUI;
}
