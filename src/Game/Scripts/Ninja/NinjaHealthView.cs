using Engine.Core;
using WindowFramework;

namespace Ninja;

/// <summary>The heart row: the template of a heart and the parent the hearts line up under.</summary>
public sealed class NinjaHealthView : UiView
{
    public Prefab? NinjaHeartPrefab { get; set; }

    public Transform? HeartHolder { get; set; }
}
