using Db;
using Engine.Composition;

namespace Game.Ui;

/// <summary>A group of fighters: a locked fighter's cell stays hidden until it is unlocked.</summary>
public sealed class CharacterGroupPresenter(SandboxInventoryPanelPresenter panelPresenter, GroupData groupData, IObjectResolver container)
    : GroupPresenterBase(panelPresenter, groupData, container)
{
    protected override IDragNDropPresenter Make(ObjectData data, DragNDropWidget widget, bool isUnlocked, out bool enable)
    {
        enable = isUnlocked;
        return new CharacterDragNDropPresenter(data, widget, this);
    }
}
