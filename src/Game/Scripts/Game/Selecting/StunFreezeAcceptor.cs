using Engine.Core;

namespace Game.Selecting;

/// <summary>Freezes a walker (a toilet): the bodies as by default, then the walker's own freeze (stunned, head still).</summary>
public sealed class StunFreezeAcceptor : DefaultFreezeAcceptor
{
    private IFreezable? _toilet;

    /// <summary>The walker on the same object, found when the acceptor is created.</summary>
    public IFreezable? Toilet => _toilet;

    public override void Freeze(bool status, bool isStun)
    {
        base.Freeze(status, isStun);
        if (_toilet is { } toilet && (toilet is not EngineObject obj || IsAlive(obj))) toilet.Freeze(status);
    }

    protected override void Awake() => _toilet = GetComponent<IFreezable>();
}
