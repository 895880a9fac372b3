using Game._Character;

namespace Game.Spider;

/// <summary>The attacks of a spider that chooses among several: one runtime attack per data asset, selected by priority.</summary>
public sealed class SpiderAttackManager : AbstractAttackManager<AbstractSpiderAttackData, SpiderBase>;
