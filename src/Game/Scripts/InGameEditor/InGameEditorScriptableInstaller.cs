/*
 * Puts ready-made data objects into the scope: assets go in one by one, while the panels go in as
 * a single list.
 */
using Engine.Composition;

namespace InGameEditor;

/// <summary>The editor's data: each asset under every interface it has, and the inventory's panels.</summary>
public sealed class InGameEditorScriptableInstaller(IReadOnlyList<object> installers, IReadOnlyList<EditorPanelData> panels) : IInstaller
{
    private readonly IReadOnlyList<object> _installers = installers ?? throw new ArgumentNullException(nameof(installers));
    private readonly IReadOnlyList<EditorPanelData> _panels = panels ?? throw new ArgumentNullException(nameof(panels));

    public void Install(ScopeBuilder builder)
    {
        for (int i = 0; i < _installers.Count; i++) builder.RegisterInstance(_installers[i]).AsImplementedInterfaces();
        // Named by its list interface so that a consumer asks for all the tabs together, in their
        // given order.
        builder.RegisterInstance(_panels).As<IReadOnlyList<EditorPanelData>>();
    }
}
