using Engine.UI;
using WindowFramework;

namespace Bunker;

/// <summary>The layer of the danger markers, with the marker template.</summary>
public sealed class DangerView : UiView
{
    public Image? DangerPrefab { get; set; }
}
