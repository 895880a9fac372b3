using Engine.Core;
using Utils;

namespace Game.Selecting;

/// <summary>Freezes and thaws a weapon's prop in place: its body becomes kinematic while the action is on.</summary>
public sealed class WeaponPropFreeze : SelectableAction
{
    public CustomProp? Prop { get; set; }

    public override void Do()
    {
        IsActive.Value = !IsActive.Value;
        if (Prop is { } prop && EngineObject.IsAlive(prop) && prop.GetRigidbody() is { } body && EngineObject.IsAlive(body)) body.IsKinematic = IsActive.Value;
    }
}
