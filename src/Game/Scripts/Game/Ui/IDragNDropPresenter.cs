using Db;

namespace Game.Ui;

/// <summary>The presenter of one inventory cell: it turns a swipe out of the cell into a spawned, carried item.</summary>
public interface IDragNDropPresenter : IHighlightable, IDisposable
{
    /// <summary>The group that owns the cell.</summary>
    IGroupPresenter ParentGroup { get; }

    /// <summary>Set once the cell was enabled; never cleared.</summary>
    bool IsEnabled { get; }

    ObjectData Data { get; }

    /// <summary>Binds the presenter to its cell and shows the cell.</summary>
    void Enable();

    /// <summary>True when the item can't be spawned now; also greys or restores the cell.</summary>
    bool Check();

    /// <summary>Hides the cell.</summary>
    void Disable();

    /// <summary>Re-reads the unlock state and enables or disables the cell.</summary>
    void UpdateUnlock();
}
