using Db;
using Engine.Composition;
using Engine.Core;

namespace Game.Ui;

/// <summary>
/// A group of weapons: a locked weapon earned by an event stays hidden; any other locked weapon shows its locked
/// icon and spawns a trial copy.
/// </summary>
public sealed class WeaponGroupPresenter : GroupPresenterBase
{
    private readonly Prefab _unlockButtonTemplate;

    public WeaponGroupPresenter(SandboxInventoryPanelPresenter panelPresenter, GroupData groupData, IObjectResolver container, Prefab unlockButtonTemplate)
        : base(panelPresenter, groupData, container)
        => _unlockButtonTemplate = unlockButtonTemplate ?? throw new ArgumentNullException(nameof(unlockButtonTemplate));

    protected override IDragNDropPresenter Make(ObjectData data, DragNDropWidget widget, bool isUnlocked, out bool enable)
    {
        if (isUnlocked || data.UnlockByEvent)
        {
            enable = isUnlocked;
            return new WeaponDragNDropPresenter(data, widget, this);
        }
        enable = true;
        return new BlockedWeaponPresenter(data, widget, _unlockButtonTemplate, this);
    }
}
