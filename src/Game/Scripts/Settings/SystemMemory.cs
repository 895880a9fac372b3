using Engine.Core;

namespace Settings;

/// <summary>
/// The machine's memory as the runtime sees it: physical memory, or the container's limit when one is set, so the
/// preset never assumes memory the process cannot have. Desktops usually reach the highest variation.
/// </summary>
public sealed class SystemMemory : ISystemMemory
{
    public int SystemMemorySizeMb => Application.SystemMemorySizeMb;
}
