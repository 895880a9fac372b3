using Engine.UI;
using WindowFramework;

namespace Challenges;

/// <summary>The enemies still standing.</summary>
public sealed class LastEnemiesView : UiView
{
    public Text? LastEnemiesCount { get; set; }
}
