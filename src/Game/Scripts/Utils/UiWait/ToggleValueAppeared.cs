using Engine.UI;

namespace Utils.UiWait;

/// <summary>Holds when the named object is active and its toggle is in the expected state.</summary>
public sealed class ToggleValueAppeared : Condition<bool>
{
    public ToggleValueAppeared(string objectName, bool value) : base(objectName, value) { }

    public override bool Satisfied() => GetErrorMessage() is null;

    /// <summary>Why the condition does not hold, or null when it does.</summary>
    public string? GetErrorMessage()
    {
        var go = SceneObjects.Find(ObjectName);
        if (go is null || go.IsDestroyed) return "Toggle object " + ObjectName + " does not exist";
        if (!go.ActiveInHierarchy) return "Toggle object " + ObjectName + " is inactive";
        var toggle = go.GetComponent<Toggle>();
        if (toggle is null) return "Toggle object " + ObjectName + " has no Toggle attached";
        if (toggle.IsOn != Param)
            return "Toggle " + ObjectName + "\n value expected: " + Param + ",\n actual: " + toggle.IsOn;
        return null;
    }

    public override string ToString() => GetErrorMessage() ?? base.ToString();
}
