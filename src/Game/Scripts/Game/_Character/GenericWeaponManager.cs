using Engine.Composition;

namespace Game._Character;

/// <summary>The named inner weapons of an owner that is not a character (a spider).</summary>
public sealed class GenericWeaponManager
{
    private Dictionary<string, InnerWeapon>? _allWeapons;

    /// <summary>The inner weapons by name (template data).</summary>
    public Dictionary<string, InnerWeapon> AllWeapons
    {
        get => _allWeapons ??= new Dictionary<string, InnerWeapon>();
        set => _allWeapons = value;
    }

    /// <summary>Injects every inner weapon that asks for it through <paramref name="resolver"/>.</summary>
    public void Init(IObjectResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        InnerWeapons.Inject(AllWeapons, resolver);
    }
}
