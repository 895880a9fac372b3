using Engine.Audio;
using Engine.Core;
using Game._Character;
using Game.CommonObject.Heads;
using Game.Services;

namespace Game.CombatSystem;

/// <summary>
/// The damage handler of an armoured character: its armour controller swallows the hits that land on a whole piece
/// before any strategy sees them, with the piece's hit sound and effect, and the break sound and effect when a piece
/// gives way. Each copy of the template starts with the template's hit points on every piece.
/// </summary>
public sealed class ArmoredDamageHandler : CharacterDamageHandler
{
    /// <summary>Pooled particle when a piece breaks.</summary>
    public string BrokeFX { get; set; } = string.Empty;

    public AudioClip? BrokeSound { get; set; }

    /// <summary>The armour controller (a fighter's light armour or a titan's).</summary>
    public IArmorController ArmorController { get; set; } = new LightArmorController();

    public CharacterArmorData[] ArmorData { get; set; } = [];

    protected override void OnInit()
    {
        ArmorController.Init(ArmorData);
        ArmorController.OnArmorHit += (piece, args) => CreateFx(args, piece.CharacterArmorData.HitSound, piece.CharacterArmorData.HitFX);
        ArmorController.OnArmorBroken += (_, args) => CreateFx(args, BrokeSound, BrokeFX);
    }

    protected override bool BlockDamage(ref DamageArgs args, CharacterPart characterPart) => ArmorController.BlockDamage(ref args, characterPart);

    private void CreateFx(DamageArgs args, AudioClip? clip, string fxName)
    {
        var owner = Character;
        if (clip is not null) owner?.AudioService?.PlayOneShot(clip, args.HitPoint, 1f);
        if (string.IsNullOrEmpty(fxName) || owner?.VFXFactory is not { } factory) return;
        if (!factory.TryGetParticle(fxName, out var particle) || particle is null) return;
        particle.Transform.Position = args.HitPoint;
        particle.Play();
        factory.AutoRelease(fxName, particle);
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        var template = (ArmoredDamageHandler)source;
        var mirror = new ReferenceMirror(template.GameObject, GameObject);
        ArmorController = template.ArmorController.CopySettings();
        ArmorData = Array.ConvertAll(template.ArmorData, data =>
        {
            var copy = data.Copy();
            copy.Colliders = mirror.Map(data.Colliders);
            copy.Renderers = mirror.Map(data.Renderers);
            return copy;
        });
    }
}
