namespace Archer;

/// <inheritdoc cref="IPlayerAttackSystem"/>
public sealed class PlayerAttackSystem : IPlayerAttackSystem
{
    public bool IsEnabled { get; private set; }

    public void Enable() => IsEnabled = true;

    public void Disable() => IsEnabled = false;
}
