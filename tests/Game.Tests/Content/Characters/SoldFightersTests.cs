using Content.Characters;
using Content.Shop;
using Utils;
using Xunit;

namespace Game.Tests.Content.Characters;

/// <summary>The fighters the shop sells: each is offered for sale, not as coming soon, and grants the kind its key names.</summary>
public sealed class SoldFightersTests
{
    [Theory]
    [InlineData(Consts.CATAPULT_MAN, SandboxCharacters.CatapultMan)]
    [InlineData(Consts.CAMERA_WOMAN, SandboxCharacters.CameraWoman)]
    [InlineData(Consts.RADIO_WOMAN, SandboxCharacters.RadioWoman)]
    [InlineData(Consts.DRILL_MAN, SandboxCharacters.DrillMan)]
    public void The_shop_sells_the_fighter_its_key_unlocks(string key, string id)
    {
        var item = ShopCatalogue.Default.Registered.ScriptableInvItems.Single(i => i.Model.Item.ObjectData.UnlockKey == key).Model;

        Assert.False(item.IsComingSoon);
        Assert.Equal(id, item.Item.ObjectData.FactoryId);
        Assert.False(item.Item.ObjectData.IsUnlocked);
        Assert.Equal(key, ShopObjects.KeyOf(id));
    }
}
