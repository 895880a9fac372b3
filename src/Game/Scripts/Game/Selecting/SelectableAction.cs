using R3;

namespace Game.Selecting;

/// <summary>
/// One context action of a selectable thing. Owners call <see cref="Enable"/> when they set their actions up; the
/// selection service injects the action's services before its button is first shown.
/// </summary>
public abstract class SelectableAction : IDisposable
{
    /// <summary>The action has received its services.</summary>
    public bool IsInjected { get; set; }

    /// <summary>The toggle state the button shows (frozen, followed, running ...); made by <see cref="Enable"/>.</summary>
    public ReactiveProperty<bool> IsActive { get; private set; } = new(false);

    /// <summary>The menu shows only enabled actions. True by default.</summary>
    public bool IsEnabled { get; set; } = true;

    public SelectableData SelectableData { get; set; } = new();

    /// <summary>Raised with true when the button is shown and false when it is hidden.</summary>
    public event Action<bool>? OnViewChange;

    /// <summary>Subscriptions the action owns; made by <see cref="Enable"/>.</summary>
    public CompositeDisposable Disposable { get; private set; } = new();

    public override string ToString() => GetType().Name;

    public virtual void Dispose()
    {
        IsActive.Dispose();
        Disposable.Dispose();
        GC.SuppressFinalize(this);
    }

    public virtual void Enable()
    {
        IsActive = new ReactiveProperty<bool>(false);
        Disposable = new CompositeDisposable();
    }

    public virtual void OnShow() => OnViewChange?.Invoke(true);

    public virtual void OnHide() => OnViewChange?.Invoke(false);

    /// <summary>The action itself, run when its button is pressed.</summary>
    public abstract void Do();

    /// <summary>
    /// A copy for a copied owner: the same settings with a fresh state (not injected, inactive, no subscriptions),
    /// its scene references passed through <paramref name="remap"/> (see <see cref="SelectableActionCopier"/>).
    /// </summary>
    public SelectableAction CopyFor(Func<object, object?> remap)
    {
        ArgumentNullException.ThrowIfNull(remap);
        var copy = (SelectableAction)MemberwiseClone();
        copy.IsInjected = false;
        copy.IsActive = new ReactiveProperty<bool>(false);
        copy.Disposable = new CompositeDisposable();
        copy.OnViewChange = null;
        SelectableActionCopier.RemapFields(copy, remap);
        copy.OnCopied();
        return copy;
    }

    /// <summary>True for an owner that is there: set, and not a destroyed scene object.</summary>
    protected static bool IsPresent([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] object? owner)
        => owner is not null && (owner is not Engine.Core.EngineObject obj || Engine.Core.EngineObject.IsAlive(obj));

    /// <summary>Runs on a fresh copy after its references were remapped; drop state that must not be shared.</summary>
    protected virtual void OnCopied() { }
}
