using Engine.Core;
using Engine.UI;
using WindowFramework;

namespace Game.Ui;

/// <summary>The save window: a grid of save panels, the close and import buttons and the two confirmation panels.</summary>
public sealed class GameSaveView : UiView
{
    /// <summary>Builds one <see cref="GameSavePanel"/> at its root.</summary>
    public Prefab? PanelTemplate { get; set; }

    public Transform? PanelsRoot { get; set; }

    /// <summary>The scroll view whose viewport shows the panels (their root is its content).</summary>
    public ScrollRect? PanelsScroll { get; set; }

    public Button? CloseButton { get; set; }

    /// <summary>Imports a save from the clipboard.</summary>
    public Button? ShareLoadButton { get; set; }

    public SaveConfirmPanel? ConfirmPanel { get; set; }

    public LoadConfrimPanel? LoadConfirmPanel { get; set; }

    /// <summary>The note shown for a while when the clipboard holds no save that can be imported.</summary>
    public Text? ShareNotice { get; set; }
}
