namespace Survival;

/// <summary>
/// The timing of one attack animation of a titan whose body has no animation clips: its length and its named hit
/// moments. The attack state plays it, raising the moments and the clip-end notice at 85 % of the length.
/// </summary>
/// <param name="Length">Seconds.</param>
/// <param name="Events">Hit moments in time order: seconds into the clip and the moment's key ("Hammer", "MagicCast", ...).</param>
public sealed record SurvivalClip(float Length, params (float At, string Key)[] Events);
