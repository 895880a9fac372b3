namespace Settings;

/// <summary>How much memory the device has, in MB.</summary>
public interface ISystemMemory
{
    int SystemMemorySizeMb { get; }
}
