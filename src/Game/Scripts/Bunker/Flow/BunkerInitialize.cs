using Engine.Composition;
using WindowFramework;
using WindowFramework.Messages;

namespace Bunker;

/// <summary>Opens the stage screen, which is the start screen too.</summary>
public sealed class BunkerInitialize(IUiMessagesPublisherService uiMessages) : IStartable
{
    public void Start() => uiMessages.OpenWindowPublisher.OpenWindow<EndStageWindow>(UiScope.Local);
}
