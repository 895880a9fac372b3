using Engine.Async;
using Engine.Core;
using Fighting;

namespace Game._Character;

/// <summary>
/// The titan's speaker blast: from its melee event to its end the particles of every working inner weapon play and
/// follow the target, and each particle stuns by sound what it touches, never the titan itself. It is never chosen
/// while no inner weapon that blasts (one with particles) works: all fell off with their plates.
/// </summary>
public sealed class TitanSoundStunAttack : AnimationAttack
{
    private readonly TitanSoundStunAttackData _data;
    private readonly List<InnerWeapon> _weapons = new();
    private readonly Action<Engine.Core.GameObject> _onParticleHit;

    public TitanSoundStunAttack(TitanSoundStunAttackData data, Character character) : base(character, data)
    {
        _data = data;
        _onParticleHit = OnParticleHit;
        ListenToWeapons();
    }

    public bool IsEnabled { get; private set; }

    /// <summary>The inner weapons it listens to.</summary>
    public IReadOnlyList<InnerWeapon> Weapons
    {
        get
        {
            ListenToWeapons();
            return _weapons;
        }
    }

    public override bool CanBeSelected
    {
        get
        {
            ListenToWeapons();
            foreach (var weapon in _weapons)
                if (weapon.IsActive && weapon.Particle is not null) return true;
            return false;
        }
    }

    /// <summary>
    /// Puts a hit relay on the particles of each inner weapon not heard yet: a titan files its built-in weapons after its
    /// brain (and so this attack) is set up, so this runs again whenever the weapons are read.
    /// </summary>
    private void ListenToWeapons()
    {
        var all = Character.WeaponManager.AllWeapons;
        if (all.Count == _weapons.Count) return;
        foreach (var weapon in all.Values)
        {
            if (_weapons.Contains(weapon)) continue;
            _weapons.Add(weapon);
            if (weapon.Particle is not { } particle || !EngineObject.IsAlive(particle)) continue;
            var relay = particle.GameObject.GetComponent<ParticleCollideEventHandler>() ?? particle.GameObject.AddComponent<ParticleCollideEventHandler>();
            relay.OnParticleCollide += _onParticleHit;
        }
    }

    public override void OnAnimEvent(MeleeEventObject args)
    {
        if (IsEnabled) return;   // one blast per swing
        IsEnabled = true;
        if (_data.OnAttack is { } clip)
            Character.AudioService?.PlayOneShot(clip, args.Transform?.Position ?? Character.MainTransform.Position, 1f);
        Looking().Forget();
    }

    private async Task Looking()
    {
        ListenToWeapons();
        var weapons = _weapons;
        foreach (var weapon in weapons)
            if (weapon.IsActive && Particle(weapon) is { } particle) particle.Play();
        var target = BTreeTarget.Transform;
        var look = BTreeTarget.Target?.LookAtPoint;
        var token = Character.Token;
        try
        {
            while (IsEnabled && EngineObject.IsAlive(Character) && EngineObject.IsAlive(target) && EngineObject.IsAlive(look))
            {
                foreach (var weapon in weapons)
                    if (Particle(weapon) is { } particle) particle.Transform.LookAt(look!.Position);
                await GameTask.NextFrame(cancellationToken: token);
            }
        }
        catch (OperationCanceledException)
        {
            return;
        }
        foreach (var weapon in weapons)
            if (Particle(weapon) is { } particle) particle.Stop();
    }

    private static Engine.Effects.ParticleSystem? Particle(InnerWeapon weapon) => weapon.Particle is { } p && EngineObject.IsAlive(p) ? p : null;

    private void OnParticleHit(Engine.Core.GameObject hit) => Game.Spider.FlashPass.StunBySound(hit, Character, _data.StunDuration);

    protected override void OnEnd()
    {
        base.OnEnd();
        IsEnabled = false;
    }
}
