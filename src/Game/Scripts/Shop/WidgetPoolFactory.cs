using Engine.Core;

namespace Shop;

/// <summary>
/// A pool of item widgets made from one template. Idle widgets wait, inactive, under an "inactive Items" object;
/// a rented widget is active and its renter moves it under <see cref="Root"/>.
/// </summary>
public sealed class WidgetPoolFactory
{
    public const string InactiveName = "inactive Items";

    private readonly Prefab _template;
    private readonly Stack<ShopElement> _idle = new();

    public WidgetPoolFactory(Transform inactiveRoot, Prefab template, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(inactiveRoot);
        _template = template ?? throw new ArgumentNullException(nameof(template));
        Root = parent ?? throw new ArgumentNullException(nameof(parent));
        var holder = new GameObject(InactiveName);
        holder.Transform.SetParent(inactiveRoot, false);
        holder.SetActive(false);
        Inactive = holder.Transform;
    }

    /// <summary>Where rented widgets go.</summary>
    public Transform Root { get; }

    /// <summary>Holder of the idle widgets.</summary>
    public Transform Inactive { get; }

    /// <summary>Widgets made so far.</summary>
    public int CountAll { get; private set; }

    /// <summary>An idle widget, or a new one; active.</summary>
    /// <exception cref="InvalidOperationException">The template has no <see cref="ShopElement"/> at its root.</exception>
    public ShopElement Rent()
    {
        ShopElement? widget = null;
        while (_idle.Count > 0 && widget is null)
        {
            var idle = _idle.Pop();
            if (EngineObject.IsAlive(idle)) widget = idle;
        }
        if (widget is null)
        {
            var go = _template.Instantiate(Inactive);
            widget = go.GetComponent<ShopElement>();
            if (widget is null)
            {
                EngineObject.Destroy(go);
                throw new InvalidOperationException($"The widget template '{_template.Name}' has no {nameof(ShopElement)} at its root.");
            }
            CountAll++;
        }
        widget.GameObject.SetActive(true);
        return widget;
    }

    /// <summary>Puts <paramref name="widget"/> back, inactive, under <see cref="Inactive"/>.</summary>
    public void Return(ShopElement? widget)
    {
        if (widget is null || !EngineObject.IsAlive(widget)) return;
        widget.GameObject.SetActive(false);
        widget.Transform.SetParent(Inactive, false);
        _idle.Push(widget);
    }
}
