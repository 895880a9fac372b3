/*
 * Makes the thrown objects: the constructor indexes the head templates by kind and creates one
 * holder, then Create and CreateBomb instantiate a template under that holder and hand back the
 * component found on the copy.
 */
using Engine.Core;

namespace Ninja;

/// <inheritdoc cref="IHeadFactory"/>
public sealed class HeadFactory : IHeadFactory
{
    public const string HolderName = "HeadHolder";

    private readonly Dictionary<HeadData.HeadType, HeadInfo> _heads = new();
    private readonly Prefab _bomb;
    private readonly Transform _holder;

    public HeadFactory(IHeadData headData)
    {
        ArgumentNullException.ThrowIfNull(headData);
        // A later entry of a kind replaces an earlier one.
        foreach (var info in headData.HeadInfos) _heads[info.HeadType] = info;
        _bomb = headData.Bomb ?? throw new ArgumentException("The head data has no bomb.", nameof(headData));
        // Runs once per factory, so constructing the factory already adds the holder object.
        _holder = new GameObject(HolderName).Transform;
    }

    /// <summary>The parent of everything thrown.</summary>
    public Transform Holder => _holder;

    public Head Create(HeadData.HeadType type)
    {
        // A missing kind shows up only when it is thrown. PickHead answers Slim for an empty list,
        // so even then a Slim entry is needed.
        if (!_heads.TryGetValue(type, out var info)) throw new ArgumentException($"The head data has no {type} head.", nameof(type));
        var go = info.HeadPrefab.Instantiate(_holder);
        return go.GetComponent<Head>() ?? throw new InvalidOperationException($"The template '{info.HeadPrefab.Name}' has no head.");
    }

    public Bomb CreateBomb()
    {
        var go = _bomb.Instantiate(_holder);
        return go.GetComponent<Bomb>() ?? throw new InvalidOperationException($"The template '{_bomb.Name}' has no bomb.");
    }
}
