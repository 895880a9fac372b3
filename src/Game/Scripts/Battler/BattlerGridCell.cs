/*
 * Colours one cell marker by comparing the highlighted cell with its own. Bind stores the marker's
 * cell and resting colour, then subscribes; each later highlight change runs UpdateSelection.
 */
using Engine.Core;
using Engine.Rendering;
using R3;

namespace Battler;

/// <summary>The marker of one cell of the player grid: takes its select colour while its cell is the selected one.</summary>
public sealed class BattlerGridCell : Behaviour
{
    public Renderer? Renderer { get; set; }

    public Color SelectColor { get; set; } = new(1f, 0.9f, 0.3f, 1f);

    public Color BaseColor { get; private set; }

    public Vector2Int ThisCell { get; private set; }

    public Color CurrentColor => Renderer?.Material?.Color ?? BaseColor;

    public void Bind(ReadOnlyReactiveProperty<Vector2Int> currentSelected, CompositeDisposable bag, Vector2Int thisCell)
    {
        ArgumentNullException.ThrowIfNull(currentSelected);
        ArgumentNullException.ThrowIfNull(bag);
        // Has to be read before subscribing: the property emits its current value at once, and if
        // that is this cell, the select colour would be stored as the resting one.
        BaseColor = CurrentColor;
        ThisCell = thisCell;
        currentSelected.Subscribe(this, static (cell, self) => self.UpdateSelection(cell)).AddTo(bag);
    }

    public void UpdateSelection(Vector2Int cell)
    {
        if (Renderer?.Material is { } material) material.Color = cell == ThisCell ? SelectColor : BaseColor;
    }
}
