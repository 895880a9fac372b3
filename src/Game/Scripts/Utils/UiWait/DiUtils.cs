using Engine.Composition;
using Engine.Core;

namespace Utils.UiWait;

/// <summary>Reaches the dependency-injection container of the active scene from a scripted run.</summary>
public static class DiUtils
{
    /// <summary>
    /// The container of the first root object of the active scene that carries a scope component, else the
    /// scene's own scope; null when there is neither.
    /// </summary>
    public static IObjectResolver? Container
    {
        get
        {
            foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects())
                if (root.GetComponent<ScopeBehaviour>()?.Container is { } container) return container;
            return SceneScopes.Active;
        }
    }
}
