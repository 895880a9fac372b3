using System.Globalization;
using Engine.Core;
using Engine.UI;

namespace Shop;

/// <summary>One day tile of the daily reward: the object's picture and name, the day number and the two markers.</summary>
public sealed class DailyRewardPanel : Behaviour
{
    public Image? Preview { get; set; }

    /// <summary>Shown on the day that can be claimed.</summary>
    public GameObject? Selected { get; set; }

    /// <summary>Shown on the days already claimed.</summary>
    public GameObject? Taked { get; set; }

    public Text? DayText { get; set; }

    public Text? NameText { get; set; }

    public RewardItem? Item { get; private set; }

    /// <summary>Binds the tile to its day: <paramref name="index"/> 0 reads "Day 1".</summary>
    public void SetUp(RewardItem item, int index)
    {
        Item = item ?? throw new ArgumentNullException(nameof(item));
        if (Preview is not null) Preview.Sprite = item.Item.ObjectData.Ico;
        if (DayText is not null) DayText.Value = string.Format(CultureInfo.InvariantCulture, "Day {0}", index + 1);
        if (NameText is not null) NameText.Value = item.Item.ObjectData.Name;
    }

    /// <summary>The picture with neither marker.</summary>
    public void DefaultState()
    {
        if (Preview is not null && Item is not null) Preview.Sprite = Item.Item.ObjectData.Ico;
        Selected?.SetActive(false);
        Taked?.SetActive(false);
    }

    public void SetSelected()
    {
        DefaultState();
        Selected?.SetActive(true);
    }

    public void SetTaked()
    {
        DefaultState();
        Taked?.SetActive(true);
    }
}
