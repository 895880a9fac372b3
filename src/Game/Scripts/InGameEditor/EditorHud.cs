using Engine.Composition;
using UI;
using WindowFramework;

namespace InGameEditor;

/// <summary>The editor's heads-up window: the inventory of objects and the button home.</summary>
public sealed class EditorHud(IObjectResolver container) : WindowBase(container)
{
    public const string WindowName = "EditorHud";

    public override string Name => WindowName;

    protected override void AddControllers()
    {
        AddController<EditorInventoryController>();
        AddController<HomeController>();
    }
}
