using Engine.Composition;
using Engine.Core;
using Engine.Messaging;
using Engine.Storage;
using Messages;
using Utils;

namespace App;

/// <summary>
/// Mode arrangements of the --stage option: a mode's event entered with progress stored as a player who got that far
/// would have it, so a screenshot shows a later stage: the skull archer's ring boss, the drill titan with its back
/// rockets and the stone heads, the battler's ninth level with its catapult and saw bots, a fight with its blood, the ragdoll break's clock tower, the ninja's first level.
/// </summary>
internal static class ModeStage
{
    public const string SkullArcher = "skull-archer";
    public const string DrillTitan = "drill-titan";
    public const string BattlerHeavies = "battler-heavies";
    public const string Fighting = "fighting";
    public const string RagdollClock = "ragdoll-clock";
    public const string Ninja = "ninja";

    public static readonly string[] Names = [SkullArcher, DrillTitan, BattlerHeavies, Fighting, RagdollClock, Ninja];

    public static bool Build(string name)
    {
        switch (name)
        {
            case SkullArcher:
                Play(Consts.ARCHER_SKULL, Content.Db.EventsAssets.ArcherScene, 4, () => PlayerPrefs.SetInt(global::Archer.Tutorial.TutorialService.Key, 0));
                return true;
            case DrillTitan:
                Play(Consts.TITAN_DRILL_EVENT, Content.Db.EventsAssets.SurvivalScene, 0, () =>
                {
                    PlayerPrefs.SetInt(global::Survival.SurvivalTutorialService.SURVIVAL_TUTORIAL_KEY, 1);
                    PlayerPrefs.SetInt(Consts.TITAN_DRILL_EVENT + global::Survival.SurvivalBoostNames.BackslotRockets, 3);
                });
                return true;
            case BattlerHeavies:
                Play(Consts.BATTLER_MAIN_EVENT, Content.Db.EventsAssets.BattlerScene, 8, () =>
                {
                    PlayerPrefs.SetInt(global::Battler.BattlerTutorialService.DoneKey, 1);
                    PlayerPrefs.SetString(Consts.BATTLER_MAIN_EVENT + global::Battler.BattlerSaveService.KeySuffix,
                        Util.CompressJson("[{\"Level\":8,\"UnitType\":0,\"Faction\":0,\"Position\":{\"X\":4,\"Y\":1}},{\"Level\":4,\"UnitType\":1,\"Faction\":0,\"Position\":{\"X\":1,\"Y\":1}}]"));
                });
                return true;
            case Fighting:
                Play(Consts.CAMERA_MAN_EVENT, Content.Db.EventsAssets.FightingScene, 0, () => PlayerPrefs.SetInt(global::Fighting.FightingTutorialService.FIGTHING_TUTORIAL_KEY, 1));
                return true;
            case Ninja:
                Play(Consts.KATANA_EVENT, Content.Db.EventsAssets.NinjaScene, 0, static () => { });
                return true;
            case RagdollClock:
                // The ragdoll break resumes at its stored level: the clock tower's.
                PlayerPrefs.SetInt(global::RagdollBreak.Levels.LevelController.LevelIndexKey, IndexOf("Clock Tower"));
                Play(Consts.RAGDOLL_BREAK_EVENT, Content.Db.EventsAssets.RagdollBreakScene, 0, static () => { });
                return true;
            default:
                return false;
        }
    }

    private static int IndexOf(string level)
    {
        var levels = Content.Modes.RagdollBreak.RagdollBreakLevels.Descriptions;
        for (int i = 0; i < levels.Count; i++)
            if (levels[i].Name == level) return i;
        return 0;
    }

    private static void Play(string eventName, string scene, int stage, Action prefs)
    {
        PlayerPrefs.SetString(PlayerPrefsConsts.CURRENT_EVENT_NAME, eventName);
        PlayerPrefs.SetInt(eventName + "_STAGE", stage);
        prefs();
        ProjectScope.Root.Resolve<IPublisher<LoadMiniGameMessage>>().Publish(new LoadMiniGameMessage(scene));
    }
}
