namespace Ninja;

/// <summary>One level: the heads to cut, the chance that a throw is a bomb (0 to 1) and the weights of the head kinds.</summary>
public sealed record NinjaLevelInfo(int CountToWin, float BombChance, IReadOnlyList<HeadChance> Heads);
