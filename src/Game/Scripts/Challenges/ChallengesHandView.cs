using Engine.Core;
using Engine.UI;
using WindowFramework;

namespace Challenges;

/// <summary>The tutorial's hand over the sling and its help text.</summary>
public sealed class ChallengesHandView : UiView
{
    public Transform? HandTransform { get; set; }

    public Text? HelpText { get; set; }
}
