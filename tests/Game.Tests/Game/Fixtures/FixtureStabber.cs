using Game.CombatSystem;

namespace Game.Tests.Game.Fixtures;

/// <summary>A blade whose stuck state a test sets by hand.</summary>
public sealed class FixtureStabber : IStabber
{
    public bool IsStabbing { get; private set; }

    public event Action? UnStabbed;

    public void Stab() => IsStabbing = true;

    /// <summary>Ends one stab; <paramref name="last"/> tells whether it was the blade's last.</summary>
    public void EndStab(bool last = true)
    {
        if (last) IsStabbing = false;
        UnStabbed?.Invoke();
    }
}
