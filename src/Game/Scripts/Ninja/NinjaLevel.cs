using Engine.Core;

namespace Ninja;

/// <summary>The level object: the points the throws start from, each throwing along its own up direction.</summary>
public sealed class NinjaLevel : Behaviour
{
    private float _ySpawnLineOffset;

    public List<Transform> BallSpawnPoints { get; } = new();

    /// <summary>Height of the guide line of the spawn points, for the layout of a level.</summary>
    public float YSpawnLine => Transform.Position.Y + _ySpawnLineOffset;

    public float YSpawnLineOffset
    {
        get => _ySpawnLineOffset;
        set => _ySpawnLineOffset = value;
    }

    /// <summary>Half width of the guide line.</summary>
    public float XBounds { get; set; }
}
