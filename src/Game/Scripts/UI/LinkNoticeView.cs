using Engine.UI;
using WindowFramework;

namespace UI;

/// <summary>The link notice: what went wrong, the address, a button that copies it and one that closes the notice.</summary>
public sealed class LinkNoticeView : UiView
{
    public Text? Message { get; set; }

    public Text? Address { get; set; }

    public Button? Copy { get; set; }

    public Text? CopyLabel { get; set; }

    public Button? Close { get; set; }
}
