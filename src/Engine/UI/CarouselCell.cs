namespace Engine.UI;

/// <summary>
/// A cell of a <see cref="CarouselView{TItem,TCell}"/>. The carousel calls <see cref="Initialize"/> once when
/// it creates the cell and <see cref="Refresh"/> every time it binds the cell to an item (cells are reused).
/// </summary>
public abstract class CarouselCell<TItem> : Engine.Core.Behaviour
{
    /// <summary>Index of the bound item, −1 while the cell is unused.</summary>
    public int Index { get; internal set; } = -1;

    public TItem? Item { get; private set; }

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>One-time set-up after creation.</summary>
    protected internal virtual void Initialize() { }

    /// <summary>Shows <paramref name="item"/>; drop anything kept for the previous item here.</summary>
    public abstract void Refresh(TItem item);

    internal void Bind(int index, TItem item)
    {
        Index = index;
        Item = item;
        Refresh(item);
    }

    internal void Unbind()
    {
        Index = -1;
        Item = default;
    }
}
