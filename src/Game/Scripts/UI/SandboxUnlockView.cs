using Engine.Audio;
using Engine.Core;
using Engine.UI;
using WindowFramework;

namespace UI;

/// <summary>The slide-in panel of a mode scene that announces a sandbox unlock, with the button that leaves for the sandbox.</summary>
public sealed class SandboxUnlockView : UiView
{
    /// <summary>The panel; its anchored x slides between the closed position (where it starts) and <see cref="OpenedPosX"/>.</summary>
    public RectTransform? Panel { get; set; }

    public Button? Button { get; set; }

    /// <summary>Anchored x of the panel when shown.</summary>
    public float OpenedPosX { get; set; }

    /// <summary>Played when the panel comes in.</summary>
    public AudioSource? Audio { get; set; }

    public Text? Text { get; set; }

    public Image? Image { get; set; }

    /// <summary>Milliseconds after which the panel slides back by itself; 0 or less: it stays out.</summary>
    public int RollBackTimeMS { get; set; } = -1;
}
