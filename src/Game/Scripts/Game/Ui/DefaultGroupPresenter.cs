using Db;
using Engine.Composition;

namespace Game.Ui;

/// <summary>A group of sandbox objects: a locked object's cell stays hidden until the object is unlocked.</summary>
public sealed class DefaultGroupPresenter(SandboxInventoryPanelPresenter panelPresenter, GroupData groupData, IObjectResolver container)
    : GroupPresenterBase(panelPresenter, groupData, container)
{
    protected override IDragNDropPresenter Make(ObjectData data, DragNDropWidget widget, bool isUnlocked, out bool enable)
    {
        enable = isUnlocked;
        return new DefaultDragNDropPresenter(data, widget, this);
    }
}
