using System.Globalization;

namespace Utils.UiWait;

/// <summary>Holds when the named object is active and the z angle of its world rotation (degrees, 0..360) lies in the interval.</summary>
public sealed class ObjectRotationZCondition : Condition<Interval>
{
    public ObjectRotationZCondition(string objectName, float origin, float end) : base(objectName, new Interval(origin, end)) { }

    public override bool Satisfied() => GetErrorMessage() is null;

    /// <summary>Why the condition does not hold, or null when it does.</summary>
    public string? GetErrorMessage()
    {
        var go = SceneObjects.Find(ObjectName);
        if (go is null || go.IsDestroyed) return "Object " + ObjectName + " does not exist";
        if (!go.ActiveInHierarchy) return "Object " + ObjectName + " is inactive";
        float z = go.Transform.EulerAngles.Z;
        if (!Param.Contains(z))
            return "Object " + ObjectName + "\n z expected inside: " + Param + ",\n actual: " + z.ToString(CultureInfo.InvariantCulture);
        return null;
    }

    public override string ToString() => GetErrorMessage() ?? base.ToString();
}
