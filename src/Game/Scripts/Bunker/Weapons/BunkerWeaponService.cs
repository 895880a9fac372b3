/*
 * Creates the weapon of the running event and hands it to the bunker character. Start asks Choose
 * for a template by event name, instantiates it through the resolver under the character's hand
 * and turns it by the weapon's own offset. The result is then shared through both Weapon and the
 * character's combat.
 */
using Engine.Composition;
using Engine.Core;

namespace Bunker;

/// <summary>Puts the running event's weapon in the character's hand.</summary>
public sealed class BunkerWeaponService : IStartable
{
    private readonly IReadOnlyList<BunkerWeaponTemplate> _weapons;
    private readonly BunkerCharacterContext _character;
    private readonly IObjectResolver _resolver;

    public BunkerWeaponService(IReadOnlyList<BunkerWeaponTemplate> weapons, BunkerCharacterContext character, IObjectResolver resolver)
    {
        _weapons = weapons ?? throw new ArgumentNullException(nameof(weapons));
        _character = character ?? throw new ArgumentNullException(nameof(character));
        _resolver = resolver ?? throw new ArgumentNullException(nameof(resolver));
    }

    public BunkerWeapon? Weapon { get; private set; }

    /// <exception cref="InvalidOperationException">The bunker has no weapon templates, or the character no combat.</exception>
    public void Start()
    {
        // Checked before anything is instantiated, so a character without combat leaves no stray
        // object behind.
        var combat = _character.CharacterCombat ?? throw new InvalidOperationException("The bunker character has no combat.");
        var template = Choose(_weapons, Utils.PlayerPrefsConsts.CurrentEvent);
        var hand = combat.HandPoint ?? combat.Transform;
        var go = _resolver.Instantiate(template.Template, hand);
        var weapon = go.GetComponent<BunkerWeapon>() ?? throw new InvalidOperationException($"The weapon template '{template.Template.Name}' has no weapon.");
        go.Transform.LocalEulerAngles = weapon.RotationOffset;
        // Stays null until the template has proved to carry a BunkerWeapon.
        Weapon = weapon;
        combat.Weapon = weapon;
    }

    public static BunkerWeaponTemplate Choose(IReadOnlyList<BunkerWeaponTemplate> weapons, string currentEvent)
    {
        // The match is exact and case-sensitive, and the first one wins: "Winter" does not find
        // "winter" and falls through to the first weapon.
        for (int i = 0; i < weapons.Count; i++)
            if (string.Equals(weapons[i].Name, currentEvent, StringComparison.Ordinal)) return weapons[i];
        // Must precede the fallback, which reads index 0.
        if (weapons.Count == 0) throw new InvalidOperationException("The bunker has no weapons.");
        // An event without a weapon of its own (a stale or foreign name) fights with the first one.
        Log.Warning($"No bunker weapon belongs to the event '{currentEvent}': the first weapon is used.");
        return weapons[0];
    }
}
