namespace Analytic;

/// <summary>Stage of a reported mode progression.</summary>
public enum ProgressionEventStatus
{
    Undefined = 0,
    Start = 1,
    Complete = 2,
    Fail = 3,
}
