using Engine.Core;
using Utils.Localization;

namespace WindowFramework;

/// <summary>
/// Base of every view: a UI component on its scope's canvas, created hidden from a template when its
/// controller is first made. Concrete views override <see cref="OnShow"/> and <see cref="OnHide"/>.
/// </summary>
public abstract class UiView : Behaviour, IUiView
{
    private readonly List<IUiElement> _elements = new();

    public bool IsShow { get; private set; }

    /// <summary>The view's fixed labels that take the texts of the device's language, by key (template).</summary>
    public TextLocalizationFields? LocalizationFields { get; set; }

    /// <summary>Puts the translated texts into <see cref="LocalizationFields"/>; run once when the view is made.</summary>
    public void Localize(ITextLocalizationPostProcessor texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        if (LocalizationFields is { } fields) texts.Process(fields);
    }

    /// <summary>Activates the view's object, then runs <see cref="OnShow"/>.</summary>
    public void Show()
    {
        GameObject.SetActive(true);
        IsShow = true;
        OnShow();
    }

    /// <summary>Deactivates the view's object, then runs <see cref="OnHide"/>.</summary>
    public void Hide()
    {
        GameObject.SetActive(false);
        IsShow = false;
        OnHide();
    }

    /// <summary>Every <see cref="IUiElement"/> among the view's active descendants.</summary>
    public IUiElement[] GetUiElements()
    {
        GameObject.GetComponentsInChildren(_elements, includeInactive: false);
        var result = _elements.ToArray();
        _elements.Clear();
        return result;
    }

    /// <summary>
    /// Places the view among its siblings so that index 0 ends last (drawn on top of the window's other views).
    /// </summary>
    public void SetOrder(int index)
    {
        var parent = Transform.Parent;
        if (parent is null) return;
        Transform.SetSiblingIndex(Math.Max(0, parent.ChildCount - 1 - index));
    }

    /// <summary>Moves the view under <paramref name="parent"/> without keeping its world position.</summary>
    public void SetParent(Transform parent) => Transform.SetParent(parent, false);

    /// <summary>Destroys the view's object at the end of the frame.</summary>
    public void Destroy() => Destroy(GameObject);

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        if (LocalizationFields is not { } fields) return;
        // The copy's labels stand where the template's stood.
        var from = source.Transform;
        var copy = new TextLocalizationField[fields.Fields.Length];
        for (int i = 0; i < copy.Length; i++)
        {
            var field = fields.Fields[i];
            var mapped = field?.Text is { } text ? Utils.TreeCounterpart.Find(text.Transform, from, Transform)?.GetComponent<Engine.UI.Text>() : null;
            copy[i] = new TextLocalizationField { Key = field?.Key ?? string.Empty, Text = mapped ?? field?.Text };
        }
        LocalizationFields = new TextLocalizationFields { Fields = copy };
    }

    protected virtual void OnShow() { }

    protected virtual void OnHide() { }
}
