using Engine.Physics;

namespace Game.CombatSystem;

/// <summary>
/// The extra record a melee hit carries in <see cref="Services.DamageArgs.CustomData"/>: what dealt it and which
/// feedback the victim plays. Pooled: a caller takes one with <see cref="GetOne"/>, sends the hit and calls
/// <see cref="Release"/> right after the damage call returns; receivers never keep it.
/// </summary>
public sealed class MeleeCustomData
{
    private static readonly Stack<MeleeCustomData> Pool = new();
    private bool _pooled;

    private MeleeCustomData() { }

    /// <summary>A damaging hit starts the melee handler's one-second pause.</summary>
    public bool EnableDelay { get; private set; }

    /// <summary>Play the handler's blood or spark effect.</summary>
    public bool EnableFX { get; private set; }

    /// <summary>Play the victim's damage sound.</summary>
    public bool PlayAudio { get; private set; }

    /// <summary>What dealt the hit: a melee weapon, a stabbable, a monster attack, a head.</summary>
    public object? SourceObj { get; private set; }

    /// <summary>The source's name ("MeleeAttack", "TVFlash", a weapon's factory id, ...); empty while pooled.</summary>
    public string SourceName { get; private set; } = string.Empty;

    public MeleeDamageType DamageType { get; private set; }

    /// <summary>The collider that was hit; may be none.</summary>
    public Collider? Collider { get; private set; }

    /// <summary>Fire the victim's impact animation.</summary>
    public bool PlayAnimation { get; private set; }

    /// <summary>Records waiting in the pool (a new one is made when it is empty).</summary>
    public static int PooledCount => Pool.Count;

    /// <summary>Takes a record from the process-wide pool, or a new one, and fills every field.</summary>
    public static MeleeCustomData GetOne(object? sourceObj, string sourceName, bool enableDelay, bool enableFX, bool playAudio,
        bool playAnimation, MeleeDamageType damageType, Collider? collider)
    {
        var data = Pool.Count > 0 ? Pool.Pop() : new MeleeCustomData();
        data._pooled = false;
        data.SourceObj = sourceObj;
        data.SourceName = sourceName ?? string.Empty;
        data.EnableDelay = enableDelay;
        data.EnableFX = enableFX;
        data.PlayAudio = playAudio;
        data.PlayAnimation = playAnimation;
        data.DamageType = damageType;
        data.Collider = collider;
        return data;
    }

    /// <summary>Clears every field and puts the record back into the pool; a second release of the same record is ignored.</summary>
    public void Release()
    {
        if (_pooled) return;
        SourceObj = null;
        SourceName = string.Empty;
        EnableDelay = EnableFX = PlayAudio = PlayAnimation = false;
        DamageType = MeleeDamageType.Sharp;
        Collider = null;
        _pooled = true;
        Pool.Push(this);
    }
}
