using Engine.UI;

namespace Battler;

/// <summary>A sandbox item that the win of level <see cref="Level"/> (counted from 1) unlocks, with its announcement.</summary>
public sealed record BattlerLevelItemPrefs(string UnlockText, string PrefsKey, int Level, Sprite? Icon = null);
