using Game._Character;

namespace Game.Spider;

/// <summary>The tuning of one spider attack; each kind of data builds its attack for the spider that owns it.</summary>
public abstract class AbstractSpiderAttackData : AbstractAttackData<SpiderBase>;
