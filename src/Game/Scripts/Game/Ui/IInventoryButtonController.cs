using Engine.Core;

namespace Game.Ui;

/// <summary>A HUD controller whose button sits in the inventory's button column.</summary>
public interface IInventoryButtonController
{
    /// <summary>The button's fixed place among the column's buttons.</summary>
    int Order { get; }

    /// <summary>Moves the button's view under <paramref name="parent"/>, keeping its world position.</summary>
    void SetParent(Transform parent);
}
