using Engine.Core;

namespace Shop;

/// <summary>The map picker: a strip of map cards made from <see cref="CardTemplate"/> under the content.</summary>
public sealed class SandboxMapPickerView : ScrollHolderViewBase
{
    /// <summary>The card template; its root carries a <see cref="MapUiPreviewView"/>.</summary>
    public Prefab? CardTemplate { get; set; }
}
