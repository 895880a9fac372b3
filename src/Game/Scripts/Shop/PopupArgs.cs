using Db;

namespace Shop;

/// <summary>
/// What the reward claim popup shows and whom it tells: <see cref="OnTake"/> runs once with <see cref="Data"/>, either
/// when the player takes the reward or, marked declined, when the popup closes any other way.
/// </summary>
public readonly record struct PopupArgs
{
    /// <summary>The reward with its fall-back name and callback; the text and top-icon variants off.</summary>
    public PopupArgs(PopupPassData data, string fallBack, Action<PopupPassData> onTake)
    {
        Data = data ?? throw new ArgumentNullException(nameof(data));
        FallBack = fallBack ?? string.Empty;
        OnTake = onTake ?? throw new ArgumentNullException(nameof(onTake));
    }

    public Action<PopupPassData> OnTake { get; init; }

    /// <summary>Show <see cref="Text"/> instead of the reward's preview.</summary>
    public bool UseText { get; init; }

    public string Text { get; init; } = string.Empty;

    /// <summary>The start-style variant: top icon, a "start" button and a close button.</summary>
    public bool UseTopIcon { get; init; }

    public PopupPassData Data { get; init; }

    /// <summary>The name shown when the reward has none.</summary>
    public string FallBack { get; init; }
}
