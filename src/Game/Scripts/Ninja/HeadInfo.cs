using Engine.Core;

namespace Ninja;

/// <summary>The template of one head kind (a <see cref="Head"/> at its root).</summary>
public sealed record HeadInfo(Prefab HeadPrefab, HeadData.HeadType HeadType);
