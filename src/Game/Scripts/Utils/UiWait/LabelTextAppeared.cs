using Engine.UI;

namespace Utils.UiWait;

/// <summary>Holds when the named object is active and its label shows exactly the expected text.</summary>
public sealed class LabelTextAppeared : Condition<string>
{
    public LabelTextAppeared(string objectName, string text) : base(objectName, text) { }

    public override bool Satisfied() => GetErrorMessage() is null;

    /// <summary>Why the condition does not hold, or null when it does.</summary>
    public string? GetErrorMessage()
    {
        var go = SceneObjects.Find(ObjectName);
        if (go is null || go.IsDestroyed) return "Label object " + ObjectName + " does not exist";
        if (!go.ActiveInHierarchy) return "Label object " + ObjectName + " is inactive";
        var label = go.GetComponent<Text>();
        if (label is null) return "Label object " + ObjectName + " has no Text attached";
        if (!string.Equals(label.Value, Param, StringComparison.Ordinal))
            return "Label " + ObjectName + "\n text expected: " + Param + ",\n actual: " + label.Value;
        return null;
    }

    public override string ToString() => GetErrorMessage() ?? base.ToString();
}
