namespace Ninja;

/// <summary>The templates of the thrown heads and of the bomb.</summary>
public interface IHeadData
{
    IReadOnlyList<HeadInfo> HeadInfos { get; }

    /// <summary>The template of the bomb (a <see cref="Ninja.Bomb"/> at its root).</summary>
    Engine.Core.Prefab Bomb { get; }
}
