using Engine.Core;
using Engine.UI;

namespace Menu;

/// <summary>A mode card of the level chooser: its preview, its button and the cover shown while it is blocked.</summary>
public sealed class LevelElement : Behaviour
{
    /// <summary>The scene the card stands for.</summary>
    public string SceneToLoad { get; set; } = string.Empty;

    public GameObject? Blocked { get; set; }

    public Button? Button { get; set; }

    public Image? Preview { get; set; }

    /// <summary>Shows the blocked cover.</summary>
    public void Block() => Blocked?.SetActive(true);
}
