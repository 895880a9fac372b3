using Engine.Audio;
using Engine.UI;
using WindowFramework;

namespace Bunker;

/// <summary>The button that spends a key on the next floor.</summary>
public sealed class UnlockFloorView : UiView
{
    public Button? UnlockNextFloor { get; set; }

    public Image? BlockCross { get; set; }

    public AudioClip? UnlockSound { get; set; }
}
