using Content.Db;
using Content.Modes;
using Engine.Composition;
using Engine.Core;
using Engine.Storage;
using Game.Tests.Services;
using Services;
using Utils;
using Xunit;

namespace Game.Tests.Regression;

/// <summary>
/// Every mode entered with its stored progress (stages, levels, counts, indices, upgrade levels) set to extreme
/// and random numbers, as an edited or damaged preferences file leaves it: the mode must start, run its frames and
/// stand with a window on its stack, with nothing thrown into the game loop.
/// </summary>
public sealed class StoredProgressFuzzTests
{
    private static readonly string[] ModeNames = { "Archer_", "Battle_", "Fighting_", "HideNSeek_", "NINJA_", "Survival_", "ZANDORO_" };

    private static readonly string[] EventSuffixes = { "", "_STAGE", "_floors", "_boss_keys_drop", "_CrystalUp", "_completed" };

    private static readonly string[] PlainKeys =
    {
        PlayerPrefsConsts.BUNKER_COMPLETED_LEVELS, ProgressionService.KEY_COMPLETED_CHALLENGES_COUNT, ProgressionService.DEFAULT_LEVEL,
        global::RagdollBreak.Levels.LevelController.LevelIndexKey, global::Battler.BattlerTutorialService.SequenceKey,
        global::Battler.BattlerTutorialService.DoneKey,
    };

    private static readonly int[] Extremes = { int.MinValue, int.MinValue + 1, -1_000_000, -7, -1, 1_000_000, int.MaxValue - 1, int.MaxValue };

    /// <summary>Keys the modes keep their progress under, for <paramref name="eventKey"/> and the keys a plain run wrote.</summary>
    private static IEnumerable<string> ProgressKeys(string eventKey, IEnumerable<string> written)
    {
        foreach (var suffix in EventSuffixes) yield return eventKey + suffix;
        foreach (var mode in ModeNames) yield return mode + "COMPLETED_LEVELS";
        foreach (var key in PlainKeys) yield return key;
        foreach (var key in written) yield return key;
    }

    private static string? StartButton(string scene) => scene switch
    {
        EventsAssets.BunkerScene => global::Content.Modes.Bunker.BunkerScreens.FightButtonName,
        EventsAssets.BattlerScene => BattlerUiTemplates.StartName,
        _ => null,
    };

    public static TheoryData<string, string> Modes()
    {
        var data = new TheoryData<string, string>();
        var seen = new HashSet<string>();
        foreach (var e in EventsAssets.Create().EventInfos)
            if (seen.Add(e.SceneName)) data.Add(e.SceneName, e.PrefsKey);
        data.Add(SceneLoaderService.CHALLENGES_SCENE, ProgressionService.DEFAULT_LEVEL);
        return data;
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void A_mode_entered_with_extreme_stored_progress_starts_and_plays(string scene, string eventKey)
    {
        var dir = Path.Combine(Path.GetTempPath(), "progress-fuzz-" + Guid.NewGuid().ToString("N"));
        try
        {
            // A plain run shows which keys the mode writes as it starts.
            string[] written;
            using (var plain = Enter(dir, scene, eventKey, null)) plain.Host.Step(60);
            written = new PreferenceStore(dir).Keys.ToArray();

            var fuzz = new Random(scene.Sum(c => c) * 31 + 20261228);
            for (int round = 0; round < 4; round++)
            {
                var keys = ProgressKeys(eventKey, written).Where(k => k != PlayerPrefsConsts.CURRENT_EVENT_NAME).Distinct().ToArray();
                using var run = Enter(dir, scene, eventKey, () =>
                {
                    foreach (var key in keys)
                    {
                        if (PlayerPrefs.HasKey(key) && PlayerPrefs.GetString(key, "\0") != "\0") continue; // text values stay text
                        PlayerPrefs.SetInt(key, round == 0 ? Extremes[fuzz.Next(Extremes.Length)] : fuzz.Next(int.MinValue, int.MaxValue) >> fuzz.Next(31));
                    }
                });
                run.Host.Step(60);
                // Modes that wait on a start button are started as the player starts them.
                if (StartButton(scene) is { } start)
                {
                    // A stored stage past the event's end may open on the end window instead: that is a screen too.
                    for (int i = 0; i < 600 && !(GameObject.Find(start) is { } b && b.Transform.LocalScale.X > 0.99f); i++) run.Host.Step();
                    if (GameObject.Find(start) is not null) new Engine.UI.UiTestDriver(run.Host).ClickElement(start);
                }
                run.Host.Step(240);

                var thrown = run.Log.Entries.Where(e => e.Exception is not null || e.Message.Contains("Exception", StringComparison.Ordinal)).ToList();
                Assert.True(thrown.Count == 0, $"{scene} round {round}: " + string.Join("\n", thrown.Select(e => e.Message + " " + e.Exception)));
                Assert.Equal(scene, ShellRun.ActiveScene);
                Assert.True(SceneScopes.Active is { } s && s.TryResolve<global::WindowFramework.IWindowsController>(out var stack) && stack.Windows.Count > 0,
                    $"{scene} round {round}: no window stands");
            }
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    /// <summary>A shell on <paramref name="dir"/> that enters <paramref name="scene"/> for <paramref name="eventKey"/>, after <paramref name="prepare"/>.</summary>
    private static ShellRun Enter(string dir, string scene, string eventKey, Action? prepare)
    {
        var run = new ShellRun(dir);
        SceneManager.Register(SceneLoaderService.CHALLENGES_SCENE, s => ChallengesScene.Build(s));
        run.StartToMenu();
        PlayerPrefs.SetString(PlayerPrefsConsts.CURRENT_EVENT_NAME, eventKey);
        prepare?.Invoke();
        PlayerPrefs.Save();
        ShellRun.Loader.LoadScene(scene, false);
        run.StepUntil(() => ShellRun.ActiveScene == scene && SceneScopes.Active is not null, 600);
        return run;
    }
}
