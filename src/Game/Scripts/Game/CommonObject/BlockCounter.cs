namespace Game.CommonObject;

/// <summary>
/// The stall detector of the hopping creatures: a check within <see cref="StallDistance"/> of the previous one while
/// farther than the creature's range is a stall; the third stall since the last block reports a block. Progress
/// does not clear the count.
/// </summary>
public sealed class BlockCounter
{
    /// <summary>Stalled checks after which the creature counts as blocked.</summary>
    public const int BlockChecks = 3;

    /// <summary>A check within this distance of the last one is a stall.</summary>
    public const float StallDistance = 0.5f;

    private float _lastDistance;

    /// <summary>The distance of the last check.</summary>
    public float LastDistance => _lastDistance;

    /// <summary>Stalls since the last block.</summary>
    public int Count { get; private set; }

    /// <summary>One check at <paramref name="distance"/> from the target; true when it makes a block.</summary>
    public bool Check(float distance, float range)
    {
        bool blocked = false;
        if (MathF.Abs(_lastDistance - distance) < StallDistance && distance > range)
        {
            Count++;
            if (Count >= BlockChecks)
            {
                blocked = true;
                Count = 0;
            }
        }
        _lastDistance = distance;
        return blocked;
    }

    public void Reset()
    {
        Count = 0;
        _lastDistance = 0f;
    }
}
