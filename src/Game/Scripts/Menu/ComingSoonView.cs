using Engine.Core;
using WindowFramework;

namespace Menu;

/// <summary>The coming-soon strip: where cards go, the card template and the items.</summary>
public sealed class ComingSoonView : UiView
{
    public Transform? Content { get; set; }

    public Prefab? ItemTemplate { get; set; }

    public IReadOnlyList<ComingSoonModel> Models { get; set; } = [];
}
