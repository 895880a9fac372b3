namespace Shop;

/// <summary>What a caller hands the reward claim popup.</summary>
public interface IPopupOpenArgs
{
    PopupArgs PopupArgs { get; }
}
