namespace Settings;

/// <summary>Process-wide switches of the developer cheat panel.</summary>
public static class CheatSettings
{
    /// <summary>While true, gore particles and blood decals are not produced. Off by default.</summary>
    public static bool NoViolanceStatus { get; set; }
}
