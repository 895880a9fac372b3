namespace Engine.BehaviourTrees;

/// <summary>An action from functions: the update gives the status; start and exit steps are optional.</summary>
public sealed class ActionNode : TaskBase
{
    private readonly Func<NodeStatus> _update;
    private readonly Action? _start;
    private readonly Action? _exit;

    public ActionNode(string name, Func<NodeStatus> update, Action? start = null, Action? exit = null) : base(name)
    {
        _update = update ?? throw new ArgumentNullException(nameof(update));
        _start = start;
        _exit = exit;
    }

    protected override void OnStart() => _start?.Invoke();

    protected override NodeStatus OnUpdate() => _update();

    protected override void OnExit() => _exit?.Invoke();
}
