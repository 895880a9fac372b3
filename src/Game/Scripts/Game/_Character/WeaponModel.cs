using Engine.Core;

namespace Game._Character;

/// <summary>A weapon a fighter uses, by name: its object and whether it is usable now.</summary>
public class WeaponModel
{
    public GameObject? WeaponGo { get; set; }

    public string? Name { get; set; }

    /// <summary>Usable now.</summary>
    public bool IsActive { get; set; }
}
