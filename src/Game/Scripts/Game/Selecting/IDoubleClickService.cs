using Engine.UI;
using R3;

namespace Game.Selecting;

/// <summary>Double taps on the drag surface.</summary>
public interface IDoubleClickService
{
    /// <summary>Executed with the pointer event of the second tap.</summary>
    ReactiveCommand<PointerEventData> OnDoubleClick { get; }
}
