/*
 * Pins the names and lookups in Consts, PlayerPrefsConsts and ShHash. Event and shop lists are
 * compared with literal names or with the shared arrays themselves, and shader ids with
 * Shader.PropertyToID. The bunker keys are read and written through PlayerPrefs inside a
 * TempDataHost, so a renamed storage key shows up here as a failure.
 */
using Engine.Rendering;
using Engine.Storage;
using Utils;
using Xunit;

namespace Game.Tests.Utils;

public sealed class ConstsTests
{
    /// <summary>
    /// Values without a list, even ones cast from outside the enum, must give an empty collection;
    /// a null or an exception would fail the assertion.
    /// </summary>
    [Theory]
    [InlineData(MiniGameType.None)]
    [InlineData((MiniGameType)14)]
    [InlineData((MiniGameType)(-1))]
    public void GetEvents_of_none_or_unknown_types_is_empty(MiniGameType type) => Assert.Empty(Consts.GetEvents(type));

    [Fact]
    public void GetEvents_maps_every_type_to_its_list()
    {
        Assert.Equal(new[] { "Battler_BadBoy_Head", "Battler_BadBoy_Head1" }, Consts.GetEvents(MiniGameType.EventPassItem));
        // Same compares references: callers get the shared array, so writing into the result would
        // change it for everyone.
        Assert.Same(Consts.ShopItems, Consts.GetEvents(MiniGameType.ShopItem));
        Assert.Same(Consts.RagdollBreakEvents, Consts.GetEvents(MiniGameType.RagdollBreak));
        Assert.Equal(new[] { "Archer_event", "Archer_terran" }, Consts.GetEvents(MiniGameType.Archer));
        Assert.Equal(new[] { "Flamethrower_event", "GrenadeLauncher_event", "MSixtenRifle_event", "Shotgun_event" }, Consts.GetEvents(MiniGameType.Bunker));
        // The loop steps through numeric enum values, so a type inserted between these two is
        // checked at once, while one placed after RagdollBreak needs the end moved.
        for (var t = MiniGameType.Challenges; t <= MiniGameType.RagdollBreak; t++)
        {
            Assert.NotEmpty(Consts.GetEvents(t));
            Assert.NotSame(Consts.BattlerEvents, Consts.GetEvents(t));
        }
    }

    [Fact]
    public void Shop_lists_its_42_keys_in_order()
    {
        Assert.Equal(42, Consts.ShopItems.Length);
        // As many distinct names as entries means that no key occurs twice.
        Assert.Equal(42, Consts.ShopItems.Distinct().Count());
        Assert.Equal("LaserGun", Consts.ShopItems[0]);
        Assert.Equal("Rocket Man", Consts.ROKCET_MAN);
        Assert.Equal("Big Clock Agent", Consts.ShopItems[^1]);
        Assert.Equal(new[] { "Flamethrower_event", "GrenadeLauncher_event", "Katana_event", "MSixtenRifle_event" }, PlayerPrefsConsts.eventsKeys);
    }

    [Fact]
    public void Bunker_stage_key_follows_the_current_event_and_its_default()
    {
        using var run = new TempDataHost();
        // Nothing is stored yet, so this is the default event. The stage key is built from the
        // current event at the time of reading, which is why it follows the SetString below.
        Assert.Equal("Flamethrower_event", PlayerPrefsConsts.CurrentEvent);
        // Never the bare "_STAGE" that every mode would share.
        Assert.Equal("Flamethrower_event_STAGE", PlayerPrefsConsts.CurrentEventStage);
        PlayerPrefs.SetString("CURRENT_EVENT_NAME", "Katana_event");
        Assert.Equal("Katana_event", PlayerPrefsConsts.CurrentEvent);
        Assert.Equal("Katana_event_STAGE", PlayerPrefsConsts.CurrentEventStage);

        Assert.Equal(0, PlayerPrefsConsts.BunkerCompletedLevelCount);
        PlayerPrefsConsts.BunkerCompletedLevelCount = 4;
        Assert.Equal(4, PlayerPrefs.GetInt("BUNKER_COMPLETED_LEVELS"));
    }

    [Fact]
    public void Shader_ids_hash_the_property_names()
    {
        // The field names differ from the property names they hash: Color stands for "_BaseColor",
        // not "_Color".
        Assert.Equal(Shader.PropertyToID("_BaseColor"), ShHash.Color);
        Assert.Equal(Shader.PropertyToID("_GlossMapScale"), ShHash.SmoothnessGlossMapScale);
        Assert.Equal(Shader.PropertyToID("_MainTex"), ShHash.MainTex);
        Assert.NotEqual(ShHash.Emission, ShHash.EmissionColor);
    }
}
