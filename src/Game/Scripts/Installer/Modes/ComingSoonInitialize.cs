using Engine.Composition;
using Engine.Messaging;
using UI;
using WindowFramework;
using WindowFramework.Messages;

namespace Installer.Modes;

/// <summary>Opens the coming-soon panel on the scene's own stack.</summary>
public sealed class ComingSoonInitialize(IPublisher<MessageOpenWindow> openWindowPublisher) : IInitializable
{
    public void Initialize() => openWindowPublisher.OpenWindow<ComingSoonPanelWindow>(UiScope.Local);
}
