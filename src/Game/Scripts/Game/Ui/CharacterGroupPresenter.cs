using Db;
using Engine.Composition;
using Engine.Core;
using Game.Services;
using R3;

namespace Game.Ui;

/// <summary>
/// A group of fighters: a locked fighter earned by an event stays hidden; any other locked fighter shows its locked
/// icon and spawns a trial copy. Its cells grey and recover as characters come and go.
/// </summary>
public sealed class CharacterGroupPresenter : GroupPresenterBase
{
    private readonly Prefab _unlockButtonTemplate;

    public CharacterGroupPresenter(SandboxInventoryPanelPresenter panelPresenter, GroupData groupData, IObjectResolver container, Prefab unlockButtonTemplate)
        : base(panelPresenter, groupData, container)
        => _unlockButtonTemplate = unlockButtonTemplate ?? throw new ArgumentNullException(nameof(unlockButtonTemplate));

    public override void Initialize()
    {
        var repository = Container.Resolve<ISandboxRepository>();
        Disposables.Add(repository.Characters.ObserveCountChanged().Subscribe(this, static (_, self) => self.CheckAll()));
        base.Initialize();
    }

    protected override IDragNDropPresenter Make(ObjectData data, DragNDropWidget widget, bool isUnlocked, out bool enable)
    {
        if (isUnlocked || data.UnlockByEvent)
        {
            enable = isUnlocked;
            return new CharacterDragNDropPresenter(data, widget, this);
        }
        enable = true;
        return new BlockedCharacterPresenter(data, widget, _unlockButtonTemplate, this);
    }

    private void CheckAll()
    {
        var presenters = Presenters;
        for (int i = 0; i < presenters.Count; i++) presenters[i].Check();
    }
}
