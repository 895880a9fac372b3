using System.Numerics;

namespace Game.Services;

/// <summary>One time block: where, by whom, for how long, how far and with which effect.</summary>
/// <param name="Position">Centre of a mass block (world, metres).</param>
/// <param name="Source">Who caused it; never blocked itself. Its destruction stops a batch that is still freezing.</param>
/// <param name="Duration">Seconds of scaled game time.</param>
/// <param name="BlockRadius">Radius of a mass block in metres (boundary included).</param>
/// <param name="FxName">Pooled effect shown on each target; empty for <see cref="TimeBlockService.TIME_BLOCK_FX_NAME"/>.</param>
public readonly record struct TimeBlockArgs(Vector3 Position, ITarget? Source, float Duration, float BlockRadius, string FxName);
