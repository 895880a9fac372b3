using Engine.Composition;
using Engine.Core;
using Services;

namespace RagdollBreak.Composition;

/// <summary>The one bridge from the scene's container to the hand-built game: it hands the ad back end to the root.</summary>
public sealed class ComponentReceiver : Behaviour
{
    public CompositeRoot? CompositeRoot { get; set; }

    [Inject]
    public IAdvProvider? AdvProvider { get; set; }

    protected override void Start()
    {
        if (CompositeRoot is not null && AdvProvider is not null) CompositeRoot.SetAdComponent(AdvProvider);
    }
}
