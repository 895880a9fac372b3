using Engine.Composition;
using WindowFramework;

namespace UI;

/// <summary>The notice over any screen that a link could not be opened; a string payload is the link's address.</summary>
public sealed class LinkNoticeWindow(IObjectResolver container) : WindowBase(container), IPopUp
{
    public override string Name => "LinkNoticeWindow";

    protected override void AddControllers() => AddController<LinkNoticeController>();

    public override void WithPayload(object messagePayload)
    {
        if (messagePayload is string url && Controllers.Count > 0 && Controllers[0] is LinkNoticeController notice) notice.SetAddress(url);
    }
}
