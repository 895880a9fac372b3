using Db;
using Engine.Core;

namespace Game.Ui;

/// <summary>
/// The cell of a locked object: it shows the blocked icon and spawns one trial copy at a time, with an unlock button
/// hung under the copy on screen; the copy gone, another may be made and its button goes.
/// </summary>
public abstract class BlockedDragNDropPresenter : BaseSandboxDragNDropPresenter
{
    private readonly Prefab _unlockButtonTemplate;
    private UnlockHolderView? _unlockHolder;
    private TrialCopyButton? _button;

    protected BlockedDragNDropPresenter(ObjectData data, DragNDropWidget widget, Prefab unlockButtonTemplate, IGroupPresenter parentGroup)
        : base(data, widget, parentGroup)
    {
        _unlockButtonTemplate = unlockButtonTemplate ?? throw new ArgumentNullException(nameof(unlockButtonTemplate));
    }

    /// <summary>The unlock button under the trial copy, or none.</summary>
    public GameObject? UnlockButton => _button?.Button;

    /// <summary>A trial copy is out, so no other is made.</summary>
    protected bool CreatedOne { get; set; }

    public override void Enable()
    {
        base.Enable();
        Widget.SetUp(Data.BlockedIco);
    }

    /// <summary>Locked objects stay visible unless an event earns them.</summary>
    protected override bool CountsAsUnlocked() => base.CountsAsUnlocked() || !Data.UnlockByEvent;

    /// <summary>Leaves for the mode that earns the object.</summary>
    public abstract void Action();

    protected void SetUnlockHolder(UnlockHolderView unlockHolder) => _unlockHolder = unlockHolder;

    /// <summary>Hangs a new unlock button under <paramref name="copy"/>, following <paramref name="followed"/>.</summary>
    protected void ShowButton(GameObject copy, Func<Transform?> followed)
    {
        _button?.Dispose();
        _button = new TrialCopyButton(_unlockButtonTemplate, (_unlockHolder ?? throw NotInjected()).Transform, Camera, copy, followed, Action,
            OnCopyDestroyed);
    }

    protected override void OnDispose() => DropButton();

    /// <summary>The copy is gone: another may be made, and its button goes.</summary>
    protected virtual void OnCopyDestroyed()
    {
        CreatedOne = false;
        Check();
        DropButton();
    }

    private void DropButton()
    {
        _button?.Dispose();
        _button = null;
    }
}
