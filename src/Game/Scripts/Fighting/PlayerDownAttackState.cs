namespace Fighting;

/// <summary>The speaker head's light attack: a downward blow ("Downward"), walking meanwhile.</summary>
public sealed class PlayerDownAttackState : PlayerAttackState
{
    public override string ClipName => "Downward";
}
