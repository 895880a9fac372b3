using Engine.Core;
using Engine.Rendering;
using Game.Services;

namespace Game._Character;

public partial class Character
{
    private static readonly Color OpaqueBlack = new(0f, 0f, 0f, 1f);

    /// <summary>Damage addressed to the whole character: taken in the name of its second bone.</summary>
    public virtual void GetDamage(ref DamageArgs args)
    {
        if (_parts.Length > 1 && _parts[1] is { } part) OnPartGetDamage(part, ref args);
        else if (_parts.Length > 0 && _parts[0] is { } first) OnPartGetDamage(first, ref args);
        else _health.GetDamage(ref args);
    }

    /// <summary>The damage entry of every bone: the damage handler, then <see cref="OnGetDamage"/> with the same record.</summary>
    public void OnPartGetDamage(CharacterPart part, ref DamageArgs args)
    {
        ArgumentNullException.ThrowIfNull(part);
        if (CharacterDamageHandler is { } handler) handler.GetDamage(ref args, part);
        else _health.GetDamage(ref args);
        OnGetDamage(part, args);
    }

    /// <summary>The kind's own reaction to a hit, after the damage handler (the amount as the strategy scaled it).</summary>
    protected virtual void OnGetDamage(CharacterPart part, DamageArgs args) { }

    /// <summary>
    /// Kills the character, once: later calls do nothing (no second message, sound or health notification). Plays the
    /// death sound unless a blast or laser killed it (or a thrown object a Wuss), breaks a metal or detachable head off
    /// after a head shot, burns the skin after a fire death, publishes <see cref="OnCharacterDiedMessage"/>, drops what
    /// it holds and leaves the body a limp ragdoll.
    /// </summary>
    public void Death(PartType partType, ref DamageArgs args)
    {
        if (TempDead) return;
        TempDead = true;
        var hitType = args.HitType;
        bool silent = (hitType & (HitType.Explosion | HitType.Laser)) != 0
                      || ((hitType & HitType.HitObject) != 0 && CharacterType == CharacterType.Wuss);
        if (!silent) SoundController?.PlayBurn();

        if (hitType == HitType.RayCast)
        {
            if (partType == PartType.Head && Head is { } head && (head.PartMaterial == PartMaterial.Metal || head.IsDisconactable)) head.Disconnect();
        }
        else if (hitType == HitType.Elemental && BurnTexture is { } burnt)
        {
            Burn(burnt);
        }

        _publisher?.Publish(new OnCharacterDiedMessage(this, args, partType));
        PropHandler?.DropAny();
        LegsProvider?.DisablePhysic();
        Puppet?.Kill();
        Animator?.SetBool(Utils.AHash.Dead, true);
        // The health may have died already by falling to 0; its death is told once.
        if (!_health.IsDead) _health.Died(ref args);
        OnDeath(args);
    }

    /// <summary>The kind's own reaction to its death.</summary>
    protected virtual void OnDeath(DamageArgs args) { }

    /// <summary>Plays the hit sound of <paramref name="material"/>.</summary>
    public void PlayDamageAudio(PartMaterial material = PartMaterial.Meat) => SoundController?.PlayHit(material);

    private void Burn(Texture2D burnt)
    {
        foreach (var renderer in _renderers)
        {
            if (renderer is null || !IsAlive(renderer)) continue;
            foreach (var material in renderer.Materials)
            {
                material.MainTexture = burnt;
                material.SetTexture(Utils.ShHash.EmissionMap, null);
                material.SetColor(Utils.ShHash.Emission, OpaqueBlack);
                material.SetColor(Utils.ShHash.EmissionColor, OpaqueBlack);
                material.Color = OpaqueBlack;
                material.SetFloat(Utils.ShHash.Metallic, 0f);
                material.SetFloat(Utils.ShHash.SmoothnessGlossMapScale, 0f);
            }
            // The blood painted on the skin chars with it.
            if (PaintableSurface.Find(renderer) is not { } paint) continue;
            var layer = paint.Material ?? (paint.SharedMaterial = new Material("Burnt Paint"));
            layer.MainTexture = burnt;
            layer.SetColor(Utils.ShHash.Emission, OpaqueBlack);
            paint.Enabled = false;
            paint.Enabled = true;
        }
    }
}
