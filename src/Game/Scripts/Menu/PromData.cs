using Engine.UI;

namespace Menu;

/// <summary>One game of the promo window: its link, its name for analytics and its still picture.</summary>
public sealed record PromData(string Url, string GameName, Sprite? Picture);
