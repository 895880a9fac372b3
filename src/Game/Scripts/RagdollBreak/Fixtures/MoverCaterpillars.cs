/*
 * Adds up frame time multiplied by Speed and writes the running total to a float property of the
 * material.
 */
using Engine.Core;
using Engine.Rendering;

namespace RagdollBreak.Fixtures;

/// <summary>Scrolls the track texture of a caterpillar's material.</summary>
public sealed class MoverCaterpillars : Behaviour
{
    public const string Shift = "_Shift";

    public Material? Caterpillars { get; set; }
    public float Speed { get; set; } = 1f;

    public float ShiftValue { get; private set; }

    protected override void Update()
    {
        // Not wrapped: at Speed 1 it grows by 1 per second, and a negative Speed runs it
        // backwards.
        ShiftValue += Time.DeltaTime * Speed;
        Caterpillars?.SetFloat(Shift, ShiftValue);
    }
}
