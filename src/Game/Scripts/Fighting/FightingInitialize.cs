using Engine.Composition;
using Engine.Messaging;
using WindowFramework;
using WindowFramework.Messages;

namespace Fighting;

/// <summary>Opens the HUD on the scene's own stack when the scope is built.</summary>
public sealed class FightingInitialize(IPublisher<MessageOpenWindow> openWindowPublisher) : IInitializable
{
    public void Initialize() => openWindowPublisher.OpenWindow<FightingHud>(UiScope.Local);
}
