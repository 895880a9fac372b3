namespace Ninja;

/// <summary>Makes the thrown heads and bombs under the scene's "HeadHolder".</summary>
public interface IHeadFactory
{
    /// <exception cref="ArgumentException">The head data has no template of <paramref name="type"/>.</exception>
    Head Create(HeadData.HeadType type);

    Bomb CreateBomb();
}
