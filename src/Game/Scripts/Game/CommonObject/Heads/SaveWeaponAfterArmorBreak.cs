namespace Game.CommonObject.Heads;

/// <summary>The weapon memory of an armoured creature: it starts looking at hits when its armour first breaks.</summary>
public sealed class SaveWeaponAfterArmorBreak : SaveDamagedWeaponMiddleware
{
    private IDisposable? _armorBreak;

    public SaveWeaponAfterArmorBreak() => Disabled = true;

    /// <summary>Listens to the owner's armour; the owner calls it when its armour is set up.</summary>
    public void Init(IArmorBreakSource armor)
    {
        ArgumentNullException.ThrowIfNull(armor);
        _armorBreak?.Dispose();
        _armorBreak = armor.SubscribeArmorBreak(OnArmorBreak);
    }

    public void OnArmorBreak() => Disabled = false;

    public override void Dispose()
    {
        _armorBreak?.Dispose();
        _armorBreak = null;
    }

    public override IHealthOnDamageMiddleware CopySettings(ReferenceMirror? mirror) => new SaveWeaponAfterArmorBreak { Disabled = Disabled };
}
