using System.Globalization;
using Engine.UI;

namespace Utils.UiWait;

/// <summary>Holds when the named object is active and its slider's value is approximately the expected one.</summary>
public sealed class AssertSliderValue : Condition<float>
{
    public AssertSliderValue(string objectName, float value) : base(objectName, value) { }

    public override bool Satisfied() => GetErrorMessage() is null;

    /// <summary>Equal within a millionth of the larger magnitude (or a few of the smallest floats near 0).</summary>
    public static bool Approximately(float a, float b)
        => MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    /// <summary>Why the condition does not hold, or null when it does.</summary>
    public string? GetErrorMessage()
    {
        var go = SceneObjects.Find(ObjectName);
        if (go is null || go.IsDestroyed) return "Slider object " + ObjectName + " does not exist";
        if (!go.ActiveInHierarchy) return "Slider object " + ObjectName + " is inactive";
        var slider = go.GetComponent<Slider>();
        if (slider is null) return "Slider object " + ObjectName + " has no Slider attached";
        if (!Approximately(slider.Value, Param))
            return "Slider " + ObjectName + "\n value expected: " + Param.ToString(CultureInfo.InvariantCulture)
                + ",\n actual: " + slider.Value.ToString(CultureInfo.InvariantCulture);
        return null;
    }

    public override string ToString() => GetErrorMessage() ?? base.ToString();
}
