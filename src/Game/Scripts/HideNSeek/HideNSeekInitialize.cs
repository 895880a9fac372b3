using Engine.Composition;
using Engine.Messaging;
using WindowFramework;
using WindowFramework.Messages;

namespace HideNSeek;

/// <summary>Opens the HUD on the scene's own stack when the scene starts.</summary>
public sealed class HideNSeekInitialize(IPublisher<MessageOpenWindow> openWindowPublisher) : IStartable
{
    public void Start() => openWindowPublisher.OpenWindow<HideNSeekHud>(UiScope.Local);
}
