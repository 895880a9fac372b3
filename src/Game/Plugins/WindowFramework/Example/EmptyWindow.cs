using Engine.Composition;

namespace WindowFramework.Example;

/// <summary>
/// The smallest window: one controller over one view. New windows start as a copy of it; a scope's UI
/// installer registers it with <c>RegisterUiView&lt;EmptyController, EmptyView&gt;(template, canvas.Transform)</c>
/// and <c>RegisterWindow&lt;EmptyWindow&gt;(windows)</c>.
/// </summary>
public sealed class EmptyWindow(IObjectResolver container) : WindowBase(container)
{
    public override string Name => "Empty";

    protected override void AddControllers() => AddController<EmptyController>();
}
