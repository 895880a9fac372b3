namespace Game.Services;

/// <summary>Something that can be stunned.</summary>
public interface IStunable
{
    bool IsStunned { get; }

    /// <summary>Stuns for <paramref name="power"/> seconds of game time.</summary>
    void Stun(float power, StunType type = StunType.Default);
}
