/*
 * Covers text lookup by key, the choice of a level set and the label of a completed event. The
 * text test uses the service from the project scope, while the level-set test builds its own
 * selector over three small sets so that names and fallbacks are known. The label test needs no
 * shell, only a temporary data host for PlayerPrefs.
 */
using Challenges;
using Db;
using Engine.Core;
using Engine.Storage;
using Game.Tests.Services;
using Game.Tests.Utils;
using Utils;
using Utils.Localization;
using Xunit;

namespace Game.Tests.Installer;

/// <summary>The project scope's texts by key and level-set choice, and the label of a completed event.</summary>
public sealed class ProjectShellTypesSceneTests
{
    [Fact]
    public void The_project_scope_answers_the_games_texts_by_key_in_english_and_nothing_for_an_unknown_key()
    {
        using var run = new ShellRun();
        run.Host.Step();
        var texts = ShellRun.Project.Resolve<ITextLocalizationPostProcessor>();

        Assert.Equal("Quit Sandbox?", texts.Process("QUIT_SANDBOX"));
        Assert.Equal("Slide to rotate", texts.Process("SLIDE_TO_ROTATE"));
        Assert.Equal(string.Empty, texts.Process("NO_SUCH_KEY"));
        Assert.True(run.Log.Contains("[Localization] Selected ISO", LogLevel.Info));
    }

    [Fact]
    public void The_level_set_is_picked_by_name_or_unlock_key_an_unknown_name_takes_the_first_and_an_endless_set_is_prepared()
    {
        using var run = new ShellRun();
        run.Host.Step();
        // The prefabs build nothing, because only the number of levels and the identity of the
        // sets matter here.
        var first = new LevelsData("First", [new Prefab("a", _ => { }), new Prefab("b", _ => { })]);
        var character = new CharacterLevels("Hero", [new Prefab("c", _ => { })], keyToUnlock: "HERO_KEY");
        var endless = new InfinityLevel("Endless", [first]);
        var selector = new LevelSelector([first, character, endless]);

        Assert.Same(first, selector.GetLevel());
        // The set is called "Hero" but is found here by its unlock key.
        selector.SetLevel("HERO_KEY");
        Assert.Same(character, selector.GetLevel());
        selector.SetLevel("Endless");
        Assert.Same(endless, selector.GetLevel());
        Assert.Equal(2, endless.LevelInfos.Count);   // prepared: the first set's two levels
        // The endless set was selected just before, so getting the first one back shows that an
        // unknown name resets the choice instead of keeping it.
        selector.SetLevel("Nowhere");
        Assert.Same(first, selector.GetLevel());
        Assert.True(run.Log.Contains("Not Found Nowhere", LogLevel.Warning));
        Assert.NotNull(ShellRun.Project.Resolve<LevelSelector>().GetLevel());
    }

    /// <summary>
    /// Null leaves the count unstored, which reads the same as a stored 0: both give the event's
    /// own unlock text. A count of 3 gives the completed label.
    /// </summary>
    [Theory]
    [InlineData(null, "Titan unlocked")]
    [InlineData(0, "Titan unlocked")]
    [InlineData(3, "Event\nComplete")]
    public void A_completed_events_label_says_so_once_its_item_is_owned(int? owned, string expected)
    {
        using var host = new TempDataHost();
        // The owned count is stored under the event's InAppId, not under its PrefsKey.
        if (owned is { } value) PlayerPrefs.SetInt("TitanPack", value);
        var info = new MiniGameEventInfo { PrefsKey = "Titan", InAppId = "TitanPack", UnlockDisplayName = "Titan unlocked" };

        Assert.Equal(expected, Util.GetUnlockText(info));
    }
}
