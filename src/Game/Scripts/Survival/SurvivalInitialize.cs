using Engine.Composition;
using Engine.Messaging;
using WindowFramework;
using WindowFramework.Messages;

namespace Survival;

/// <summary>Opens the Survival HUD on the scene's own stack.</summary>
public sealed class SurvivalInitialize(IPublisher<MessageOpenWindow> openWindow) : IStartable
{
    public void Start() => openWindow.OpenWindow<SurvivalHud>(UiScope.Local);
}
