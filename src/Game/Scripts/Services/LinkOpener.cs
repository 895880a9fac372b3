using Engine.Core;
using Engine.Messaging;
using Engine.Storage;
using UI;
using WindowFramework;
using WindowFramework.Messages;

namespace Services;

/// <summary>
/// Opens the game's links (the community, the store page, other games). Where the system cannot open one, the
/// player is told so, with the address to copy, and the failure is logged: a link button never fails silently.
/// </summary>
public static class LinkOpener
{
    /// <summary>Opens <paramref name="url"/>; false, after telling the player, when it could not be opened.</summary>
    public static bool Open(string? url)
    {
        if (ExternalLinks.TryOpen(url)) return true;
        Log.Error($"The link '{url}' could not be opened; the player was shown its address.");
        if (GlobalMessageBroker.HasProvider)
            GlobalMessageBroker.GetPublisher<MessageOpenWindow>().OpenWindow<LinkNoticeWindow>(UiScope.Project, url ?? string.Empty);
        return false;
    }
}
