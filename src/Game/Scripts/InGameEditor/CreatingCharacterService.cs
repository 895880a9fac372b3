using Engine.Composition;
using Engine.Core;
using Engine.Messaging;
using WindowFramework;
using WindowFramework.Messages;

namespace InGameEditor;

/// <summary>Opens the editor's window and puts the model to dress into the scene.</summary>
public sealed class CreatingCharacterService(IBaseCharacterData data, IPublisher<MessageOpenWindow> openWindow) : IInitializable
{
    private readonly IBaseCharacterData _data = data ?? throw new ArgumentNullException(nameof(data));
    private readonly IPublisher<MessageOpenWindow> _openWindow = openWindow ?? throw new ArgumentNullException(nameof(openWindow));

    /// <summary>The model being dressed; none before the scene starts.</summary>
    public GameObject? Model { get; private set; }

    public void Initialize()
    {
        _openWindow.Publish(new MessageOpenWindow(EditorHud.WindowName, UiScope.Local));
        Model = _data.CharacterVisualize.Instantiate();
    }
}
