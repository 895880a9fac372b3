namespace Game.CommonObject.Vehicles;

/// <summary>A listener that runs an action.</summary>
public sealed class ActionCallbackListener : ICallbackListener
{
    private readonly Action? _action;

    public ActionCallbackListener(Action? action) => _action = action;

    public void Callback() => _action?.Invoke();
}
