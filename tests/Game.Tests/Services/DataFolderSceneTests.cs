/*
 * Starts the whole shell on a storage folder that is unusable or holds a damaged preference file,
 * and checks what the player keeps and is told. Each test prepares its own temporary folder, runs
 * to the menu, and reads tickets and the notice bar from the project scope. The run is disposed
 * before the finally block deletes the folder, because the run is declared inside the try block.
 */
using Engine.Core;
using Engine.Storage;
using Services;
using UI;
using Xunit;

namespace Game.Tests.Services;

/// <summary>The game started on a data folder it cannot use, or on damaged preferences: it reaches the menu and tells the player.</summary>
public sealed class DataFolderSceneTests
{
    /// <summary>
    /// Resolved anew on each read, so after a second run starts it gives the bar of that run's
    /// project scope.
    /// </summary>
    private static StorageNoticeBar Bar => ShellRun.Project.Resolve<StorageNoticeBar>();

    [Fact]
    public void A_data_folder_that_cannot_be_created_still_reaches_the_menu_on_in_memory_progress_with_a_lasting_notice()
    {
        var root = Path.Combine(Path.GetTempPath(), "data-folder-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        var blocker = Path.Combine(root, "not-a-folder");
        File.WriteAllText(blocker, "x");
        try
        {
            // The data path lies below a regular file, so creating the directory must fail on
            // every platform, whatever rights the user has.
            using var run = new ShellRun(Path.Combine(blocker, "data"));
            run.StartToMenu();
            var tickets = ShellRun.Project.Resolve<ITicketService>();
            tickets.OnPurchaseTickets(3);
            run.Host.Step(120);

            Assert.Equal(3, tickets.CurrentTicketsCount);
            Assert.StartsWith("Progress will not be kept in this run", Bar.Shown, StringComparison.Ordinal);
            // Runs one second past the time after which a passing notice disappears; the text must
            // still be there, which makes this one lasting.
            run.Host.RunFor(StorageNoticeBar.PassingSeconds + 1f);
            Assert.StartsWith("Progress will not be kept in this run", Bar.Shown, StringComparison.Ordinal);
            // One error at start, none per attempted write.
            Assert.Equal(1, run.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("will not be kept", StringComparison.Ordinal)));
            // The sandbox with its saves opens too, its saves kept for the run only.
            ShellRun.Loader.LoadSandbox(false);
            run.StepUntil(() => ShellRun.ActiveScene == SceneLoaderService.SANDBOX_SCENE && Engine.Composition.SceneScopes.Active is not null, 600);
            run.Host.Step(60);
            Assert.DoesNotContain(run.Log.Entries, e => e.Exception is not null);
            // The file in the way must survive: neither the start nor the sandbox may replace it
            // to make room for a folder.
            Assert.Equal("x", File.ReadAllText(blocker));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void Damaged_preferences_keep_their_good_entries_and_tell_the_player_once_for_a_while()
    {
        var dir = Path.Combine(Path.GetTempPath(), "data-folder-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // Two kinds of damage in valid JSON syntax: a repeated key, where the first value 4 wins
        // over 999, and 1e39, which is beyond the float maximum of about 3.4e38.
        File.WriteAllText(Path.Combine(dir, PreferenceStore.FileName), "{ \"TICKET_KEY\": { \"i\": 4 }, \"TICKET_KEY\": { \"i\": 999 }, \"VOLUME\": { \"f\": 1e39 } }");
        try
        {
            // The block ends the first run before the second one opens the same folder, so the
            // second reads what the first left on disk.
            using (var run = new ShellRun(dir))
            {
                run.StartToMenu();
                Assert.Equal(4, ShellRun.Project.Resolve<ITicketService>().CurrentTicketsCount);
                Assert.Equal(PreferenceStore.DamagedNotice, Bar.Shown);
                run.Host.RunFor(StorageNoticeBar.PassingSeconds + 1f);
                Assert.Equal(string.Empty, Bar.Shown);
            }
            using (var again = new ShellRun(dir))
            {
                again.StartToMenu();
                Assert.Equal(4, ShellRun.Project.Resolve<ITicketService>().CurrentTicketsCount);
                // The second start shows no notice while the 4 tickets are still there, so the
                // damage is reported in one run only.
                Assert.Equal(string.Empty, Bar.Shown);
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
