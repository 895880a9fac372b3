using Engine.Core;
using Engine.Rendering;

namespace HideNSeek;

/// <summary>The levels of one event in play order (each rooted at a <see cref="HideNSeekLevel"/>), its light and its optional look.</summary>
public sealed record HideNSeekLevelBundle(IReadOnlyList<Prefab> Levels, string Name, float LightIntensivity, PostProcessingProfile? Profile = null);
