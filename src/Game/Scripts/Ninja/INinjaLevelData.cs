namespace Ninja;

/// <summary>The level template and the ordered level records (at least one).</summary>
public interface INinjaLevelData
{
    Engine.Core.Prefab Level { get; }

    IReadOnlyList<NinjaLevelInfo> LevelsInfo { get; }
}
