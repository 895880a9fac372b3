using Engine.Core;

namespace Game.Selecting;

/// <summary>Removes a thing from the scene; no toggle. A destroyed sandbox thing leaves the repository by itself.</summary>
public sealed class DeleteAction : SelectableAction
{
    /// <summary>The object that is destroyed.</summary>
    public GameObject? Go { get; set; }

    public override void Do()
    {
        if (Go is { } go && EngineObject.IsAlive(go)) EngineObject.Destroy(go);
    }
}
