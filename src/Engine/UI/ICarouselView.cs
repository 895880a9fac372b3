namespace Engine.UI;

/// <summary>What page buttons and indicators need of a carousel, whatever its item and cell types.</summary>
public interface ICarouselView
{
    /// <summary>The centred item, −1 when there are none.</summary>
    int ActiveIndex { get; }

    /// <summary>Number of items.</summary>
    int ItemCount { get; }

    /// <summary>Glides to <paramref name="index"/> (clamped to the items) over <paramref name="duration"/> seconds of unscaled time, out-quad.</summary>
    void ScrollTo(int index, float? duration = null);

    /// <summary>Raised with the centred index: once when the carousel starts, then whenever it changes.</summary>
    event Action<int>? ActiveCellChanged;
}
