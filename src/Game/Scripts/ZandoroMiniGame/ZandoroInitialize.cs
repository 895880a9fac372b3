using Engine.Composition;
using Engine.Messaging;
using WindowFramework;
using WindowFramework.Messages;

namespace ZandoroMiniGame;

/// <summary>Opens the mode's HUD on the scene's stack when the scope is built.</summary>
public sealed class ZandoroInitialize(IPublisher<MessageOpenWindow> openWindowPublisher) : IInitializable
{
    public void Initialize() => openWindowPublisher.OpenWindow<ZandoroHudWindow>(UiScope.Local);
}
