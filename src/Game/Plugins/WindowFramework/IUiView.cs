using Engine.Core;

namespace WindowFramework;

/// <summary>A view on a scope's canvas, owned by one controller.</summary>
public interface IUiView
{
    bool IsShow { get; }

    void Show();

    void Hide();

    IUiElement[] GetUiElements();

    void SetOrder(int index);

    void SetParent(Transform parent);

    void Destroy();
}
