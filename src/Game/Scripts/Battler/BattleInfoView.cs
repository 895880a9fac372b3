using Engine.UI;
using WindowFramework;

namespace Battler;

/// <summary>The coins the last battle earned.</summary>
public sealed class BattleInfoView : UiView
{
    public Text? BattleMoneyCountEarnedText { get; set; }
}
