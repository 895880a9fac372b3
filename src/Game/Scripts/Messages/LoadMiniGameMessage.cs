namespace Messages;

/// <summary>Leave for the scene of a mini-game mode (published by the events carousel).</summary>
public readonly struct LoadMiniGameMessage
{
    public LoadMiniGameMessage(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
}
