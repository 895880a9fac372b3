namespace Ninja;

/// <summary>The head kinds the mode throws and their templates, with the bomb's template.</summary>
public sealed class HeadData : IHeadData
{
    private readonly List<HeadInfo> _headInfo;
    private readonly Engine.Core.Prefab _bomb;

    public HeadData(IEnumerable<HeadInfo> headInfo, Engine.Core.Prefab bomb)
    {
        ArgumentNullException.ThrowIfNull(headInfo);
        _headInfo = headInfo.ToList();
        _bomb = bomb ?? throw new ArgumentNullException(nameof(bomb));
    }

    /// <summary>The kinds of head the levels weigh against each other.</summary>
    public enum HeadType
    {
        Slim = 0,
        Butch = 1,
        DeadHead = 2,
    }

    public IReadOnlyList<HeadInfo> HeadInfos => _headInfo;

    /// <summary>The template of the bomb (a <see cref="Ninja.Bomb"/> at its root).</summary>
    public Engine.Core.Prefab Bomb => _bomb;
}
