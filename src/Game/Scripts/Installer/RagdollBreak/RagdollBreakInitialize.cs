using Engine.Composition;
using WindowFramework;
using WindowFramework.Messages;

namespace Installer.RagdollBreak;

/// <summary>The mode scene's entry: opens the mode's window on the scene's own stack.</summary>
public sealed class RagdollBreakInitialize : IInitializable
{
    private readonly IUiMessagesPublisherService _uiMessages;

    public RagdollBreakInitialize(IUiMessagesPublisherService uiMessages) => _uiMessages = uiMessages;

    public void Initialize() => _uiMessages.OpenWindowPublisher.OpenWindow<global::RagdollBreak.RagdollBreakHUD>(UiScope.Local);
}
