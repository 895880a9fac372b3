/*
 * Covers the way SettingsManager chooses the main setting from the device's memory, merges in the
 * listed settings and reads values by setting name, key and type. Most tests go through Start,
 * which feeds a fixed memory size so that the chosen variation is the same on every machine.
 * Others use SettingByRAM or GameSetting directly to pin down rounding, repeated keys and unknown
 * types. The last one lets the container build the manager and compares it with a choice made from
 * the real memory size.
 */
using Content.Settings;
using Engine.Composition;
using Engine.Core;
using Game.Tests.Utils;
using Settings;
using Utils;
using Xunit;

namespace Game.Tests.Settings;

public sealed class SettingsManagerTests
{
    /// <summary>
    /// Replaces the machine's memory reading with a constant, in megabytes.
    /// </summary>
    private sealed class FixedMemory(int mb) : ISystemMemory
    {
        public int SystemMemorySizeMb => mb;
    }

    /// <summary>
    /// Returns the manager already initialized, so the tests can read values from it straight away.
    /// </summary>
    private static SettingsManager Start(int memoryMb, params GameSetting[] listed)
    {
        var manager = new SettingsManager(listed, SettingsAssets.CreateSettingsByRam(), new FixedMemory(memoryMb));
        manager.Initialize();
        return manager;
    }

    /// <summary>
    /// Memory is rounded up to whole GiB before a variation is chosen. 3000 MB is about 2.93 GiB
    /// and counts as 3, which gives medium; rounding down would give 2 and the low preset. 4097 MB
    /// counts as 5 and is still medium, while 6000 MB counts as 6 and reaches high.
    /// </summary>
    [Theory]
    [InlineData(2048, SettingsAssets.LowQuality)]
    [InlineData(1000, SettingsAssets.LowQuality)]
    [InlineData(3000, SettingsAssets.MediumQuality)]
    [InlineData(3072, SettingsAssets.MediumQuality)]
    [InlineData(4097, SettingsAssets.MediumQuality)]
    [InlineData(5120, SettingsAssets.MediumQuality)]
    [InlineData(6000, SettingsAssets.HighQuality)]
    [InlineData(8192, SettingsAssets.HighQuality)]
    public void The_main_setting_is_the_variation_of_the_devices_memory(int memoryMb, int expectedQuality)
    {
        using var host = new EngineHost();
        var manager = Start(memoryMb);

        Assert.Equal(expectedQuality, manager.GetValue<int>(SettingsConsts.MAIN_SETTING, SettingsConsts.GRAPHIC_QUALITY, ParameterType.Int));
    }

    /// <summary>
    /// An exact multiple stays as it is (4096 / 1024 = 4), one megabyte more moves to the next
    /// whole number (4097 gives 5), and 1 MB gives 1 rather than 0.
    /// </summary>
    [Theory]
    [InlineData(3000, 3)]
    [InlineData(4096, 4)]
    [InlineData(4097, 5)]
    [InlineData(1, 1)]
    public void Memory_counts_in_whole_gibibytes_rounded_up(int memoryMb, int giBytes)
        => Assert.Equal(giBytes, SettingByRAM.ToGiBytes(memoryMb));

    [Fact]
    public void A_device_below_the_first_variation_still_gets_the_first()
    {
        var small = new GameSetting("MAIN_SETTING", new[] { ParameterData.Int("A", 1) });
        var big = new GameSetting("MAIN_SETTING", new[] { ParameterData.Int("A", 2) });
        var byRam = new SettingByRAM(new[] { new SettingVariation(2, small), new SettingVariation(4, big) });

        // 1024 MB is 1 GiB, under the first variation's 2, yet the lookup returns that variation's
        // own setting instead of failing.
        Assert.Same(small, byRam.GetValidSetting(1024).MainGameSettings);
        // The fallback needs at least one variation; an empty list throws even for a device with
        // plenty of memory.
        Assert.Throws<InvalidOperationException>(() => new SettingByRAM(Array.Empty<SettingVariation>()).GetValidSetting(4096));
    }

    [Fact]
    public void A_value_is_read_only_from_the_map_of_its_type()
    {
        using var host = new EngineHost();
        var manager = Start(8192);

        // The quality is stored as an Int, so asking for the same key as a Bool finds nothing. The
        // value is not converted, and the miss throws instead of returning a default.
        Assert.Throws<KeyNotFoundException>(() => manager.GetValue<bool>(SettingsConsts.MAIN_SETTING, SettingsConsts.GRAPHIC_QUALITY, ParameterType.Bool));
        Assert.True(manager.GetValue<bool>(SettingsConsts.MAIN_SETTING, SettingsConsts.PAINT_3D_ENABLED, ParameterType.Bool));
        Assert.Equal(30, manager.GetValue<int>(SettingsConsts.MAIN_SETTING, SettingsConsts.CHARACTER_MAX_COUNT, ParameterType.Int));
        Assert.Throws<KeyNotFoundException>(() => manager.GetSetting("NO_SUCH_SETTING"));
    }

    [Fact]
    public void A_repeated_key_keeps_its_first_value_and_warns_once()
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        // The second Int "K" repeats a key and is dropped, but the Float "K" is kept, because each
        // type has a map of its own.
        var setting = new GameSetting("S", new[] { ParameterData.Int("K", 1), ParameterData.Int("K", 2), ParameterData.Float("K", 3f) });

        setting.Initialize();
        // Initializing again must not read the list as new repeats; the single warning counted
        // below covers both calls.
        setting.Initialize();

        Assert.Equal(1, setting.GetValue<int>("K", ParameterType.Int));
        Assert.Equal(3f, setting.GetValue<float>("K", ParameterType.Float));
        Assert.Equal(1, log.Count(LogLevel.Warning));
        Assert.True(log.Contains("Key: K value: 2 contains in Int", LogLevel.Warning));
        Assert.Contains("kv: [K, 1]", setting.ToString());
    }

    [Fact]
    public void A_parameter_of_an_unknown_type_is_refused()
    {
        // The constructor accepts the unknown type; the refusal only comes from Initialize, when
        // the parameter is sorted into a map.
        var setting = new GameSetting("S", new[] { new ParameterData("K", (ParameterType)7) });

        var error = Assert.Throws<ArgumentOutOfRangeException>(setting.Initialize);
        Assert.Equal("parameter", error.ParamName);
        Assert.Contains("GameSetting", error.Message);
    }

    [Fact]
    public void A_listed_setting_of_the_main_settings_name_replaces_the_chosen_one()
    {
        using var host = new EngineHost();
        var other = new GameSetting("OTHER", new[] { ParameterData.String("Name", "x") });
        var replacement = new GameSetting(SettingsConsts.MAIN_SETTING, new[] { ParameterData.Int(SettingsConsts.GRAPHIC_QUALITY, 9) });

        var manager = Start(8192, other, replacement);

        // 8192 MB would select the high preset, so reading 9 shows that the listed setting took
        // its place.
        Assert.Equal(9, manager.GetValue<int>(SettingsConsts.MAIN_SETTING, SettingsConsts.GRAPHIC_QUALITY, ParameterType.Int));
        // A listed setting with another name is added beside the main one and replaces nothing.
        Assert.Equal("x", manager.GetValue<string>("OTHER", "Name", ParameterType.String));
    }

    [Fact]
    public void The_container_makes_the_manager_with_the_listed_settings_and_the_machines_memory()
    {
        using var host = new EngineHost();
        IReadOnlyList<GameSetting> listed = new[] { new GameSetting("OTHER", new[] { ParameterData.Bool("On", true) }) };
        using var scope = Scope.Build("Project", null, b =>
        {
            b.RegisterInstance(SettingsAssets.CreateSettingsByRam()).AsImplementedInterfaces();
            // No ISystemMemory is registered, so the manager has to use the machine's own memory
            // size. Nothing here calls Initialize by hand either: the entry point registration
            // sees to it before the values are read.
            b.RegisterEntryPoint<SettingsManager>().WithParameter(listed).AsImplementedInterfaces();
        });
        var manager = scope.Resolve<ISettingsManager>();

        Assert.True(manager.GetValue<bool>("OTHER", "On", ParameterType.Bool));
        // The result depends on the machine running the test, so the expected quality is worked
        // out from the same memory size instead of being written as a constant.
        var expected = SettingsAssets.CreateSettingsByRam().SettingByRAM.GetValidSetting(Application.SystemMemorySizeMb).MainGameSettings;
        // This setting is read directly and not through a manager, so the test has to fill its
        // value maps itself.
        expected.Initialize();
        Assert.Equal(expected.GetValue<int>(SettingsConsts.GRAPHIC_QUALITY, ParameterType.Int),
            manager.GetValue<int>(SettingsConsts.MAIN_SETTING, SettingsConsts.GRAPHIC_QUALITY, ParameterType.Int));
    }
}
