using Engine.Core;

namespace Shop;

/// <summary>An object of a page shown only while its id is the selected one.</summary>
public sealed class TurnableView
{
    public TurnableView(string id, GameObject? target)
    {
        Id = id ?? throw new ArgumentNullException(nameof(id));
        Target = target;
    }

    public string Id { get; }

    public GameObject? Target { get; }

    /// <summary>Shows the object exactly when <paramref name="id"/> is its own.</summary>
    public void Select(string id)
    {
        if (Target is { } target && EngineObject.IsAlive(target)) target.SetActive(id == Id);
    }

    public void AddTo(List<TurnableView> views) => views.Add(this);
}
