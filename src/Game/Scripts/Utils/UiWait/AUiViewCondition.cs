using Engine.Core;
using Engine.UI;

namespace Utils.UiWait;

/// <summary>
/// A condition over the views of type <typeparamref name="T"/> on the project-wide canvas or the scene's:
/// the first active canvas whose name has neither "Tutorial" nor "DebugCanvas" in it, and has "Project"
/// in it exactly when <see cref="ProjectScope"/> is set.
/// </summary>
public abstract class AUiViewCondition<T> : ICondition where T : Component
{
    private readonly bool _projectScope;

    protected AUiViewCondition(bool projectScope) => _projectScope = projectScope;

    public bool ProjectScope => _projectScope;

    public abstract bool Satisfied();

    /// <summary>The canvas looked at, or null when there is none.</summary>
    protected Canvas? FindCanvas()
    {
        foreach (var canvas in EngineObject.FindObjectsByType<Canvas>())
        {
            var name = canvas.GameObject.Name;
            if (name.Contains("Tutorial", StringComparison.Ordinal) || name.Contains("DebugCanvas", StringComparison.Ordinal)) continue;
            if (name.Contains("Project", StringComparison.Ordinal) == _projectScope) return canvas;
        }
        return null;
    }
}
