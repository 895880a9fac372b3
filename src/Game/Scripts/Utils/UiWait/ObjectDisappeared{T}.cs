using Engine.Core;

namespace Utils.UiWait;

/// <summary>Holds when no component of type <typeparamref name="T"/> exists on an object active in the hierarchy.</summary>
public sealed class ObjectDisappeared<T> : Condition<string> where T : Component
{
    public override bool Satisfied() => !ObjectAppeared<T>.AnyActive<T>();
}
