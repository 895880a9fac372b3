using Engine.Core;

namespace Utils.UiWait;

/// <summary>Holds when the active scene has the given name.</summary>
public sealed class SceneLoaded : Condition<string>
{
    public SceneLoaded(string sceneName) : base(sceneName) { }

    public override bool Satisfied() => string.Equals(SceneManager.GetActiveScene().Name, Param, StringComparison.Ordinal);
}
