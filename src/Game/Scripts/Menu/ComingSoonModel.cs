using Db;
using Engine.UI;

namespace Menu;

/// <summary>One item of the menu's coming-soon strip: the shop item and how it is shown.</summary>
public sealed class ComingSoonModel(ObjectDataSo data, ComingSoonModel.States state)
{
    public enum States : byte
    {
        New = 0,
        NormalOpened = 1,
        ComingSoon = 2,
        BestSeller = 3,
    }

    public ObjectDataSo Data { get; } = data ?? throw new ArgumentNullException(nameof(data));

    public States State { get; } = state;

    /// <summary>The item's icon on the strip.</summary>
    public Sprite? BlockedPreview => Data.ObjectData.Ico;
}
