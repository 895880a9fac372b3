using Engine.Core;
using WindowFramework;

namespace Bunker;

/// <summary>Shows the keys on hand, and only while there is at least one.</summary>
public sealed class KeyController(KeyView view) : UiController<KeyView>(view)
{
    private int _curKeys;

    public int Shown => _curKeys;

    public void UpdateKeyCount(int count)
    {
        _curKeys = count;
        if (View.KeyTextfield is { } text) text.Value = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (EngineObject.IsAlive(View)) View.GameObject.SetActive(count > 0 && IsActive);
    }

    protected override void OnShow() => View.GameObject.SetActive(_curKeys > 0);
}
