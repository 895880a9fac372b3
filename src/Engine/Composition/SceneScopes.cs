using Engine.Core;

namespace Engine.Composition;

/// <summary>Finds the scope of a loaded scene.</summary>
public static class SceneScopes
{
    /// <summary>The scope of the active scene, or null before the project scope is built.</summary>
    public static Scope? Active => CompositionRoot.Current?.ScopeOf(SceneManager.GetActiveScene());

    /// <summary>The scope of <paramref name="scene"/>, or null when it has none.</summary>
    public static Scope? Of(Scene scene) => CompositionRoot.Current?.ScopeOf(scene);

    /// <summary>The scope of the scene that holds <paramref name="gameObject"/>; the project scope for objects kept across loads.</summary>
    public static Scope? Of(GameObject gameObject)
    {
        var root = CompositionRoot.Current;
        if (root is null) return null;
        return root.ScopeOf(gameObject.Scene) ?? root.Project;
    }
}
