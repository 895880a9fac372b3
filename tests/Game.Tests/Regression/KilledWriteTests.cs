using System.Diagnostics;
using System.Text.Json;
using Analytic;
using Engine.Storage;
using Xunit;

namespace Game.Tests.Regression;

/// <summary>
/// A child process writes the preferences, the analytics events and a large save through the game's writers
/// without pause and is killed at a random moment, many times over: after every kill each file reads back whole
/// (the last complete version or the one before), and the temporary files the kills left go at the next start.
/// </summary>
public sealed class KilledWriteTests
{
    private const int Kills = 20;

    private static string WriterPath()
    {
        // tests/Game.Tests/bin/<configuration>/<framework>/ -> tests/DataWriter/bin/<configuration>/<framework>/DataWriter.dll
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = here.Name;
        var configuration = here.Parent!.Name;
        var tests = here.Parent.Parent!.Parent!.Parent!.FullName;
        return Path.Combine(tests, "DataWriter", "bin", configuration, framework, "DataWriter.dll");
    }

    [Fact]
    public void Every_file_reads_back_whole_after_a_writer_is_killed_mid_write()
    {
        var writer = WriterPath();
        Assert.True(File.Exists(writer), writer);
        var dir = Path.Combine(Path.GetTempPath(), "killed-write-" + Guid.NewGuid().ToString("N"));
        var random = new Random(20261228);
        int lastRound = -1;
        try
        {
            for (int kill = 0; kill < Kills; kill++)
            {
                using (var child = Process.Start(new ProcessStartInfo("dotnet", [writer, dir])
                       {
                           RedirectStandardOutput = true,
                           RedirectStandardError = true,
                           UseShellExecute = false,
                       })!)
                {
                    Assert.Equal("writing", child.StandardOutput.ReadLine());
                    Thread.Sleep(random.Next(1, 250));
                    child.Kill(entireProcessTree: true);
                    child.WaitForExit();
                }

                // The preferences: one whole version, its values from one round, never older than the last seen.
                var prefs = new PreferenceStore(dir);
                Assert.Null(prefs.DamagedCopy);
                Assert.True(prefs.Persistent);
                int round = prefs.GetInt("round", -1);
                Assert.True(round >= 0, $"kill {kill}: no round stored");
                Assert.Equal(round * 0.5f, prefs.GetFloat("half", -1f));
                Assert.StartsWith(round + ":", prefs.GetString("payload"), StringComparison.Ordinal);
                lastRound = round;

                // The save: whole, of a round at most one ahead of or behind the preferences.
                var save = File.ReadAllText(Path.Combine(dir, "saves", DataWriter.Program.SaveName));
                Assert.EndsWith(DataWriter.Program.EndMark, save, StringComparison.Ordinal);
                var saved = JsonDocument.Parse(save).RootElement.GetProperty("round").GetInt32();
                Assert.InRange(saved, round - 1, round + 1);

                // The events: every finished line is one event; a line cut by the kill is closed at the next start.
                var events = File.ReadAllText(Path.Combine(dir, EventFileAnalyticAdapter.FileName));
                int cut = 0;
                foreach (var text in events.Split('\n', StringSplitOptions.RemoveEmptyEntries))
                {
                    if (!text.EndsWith('}'))
                    {
                        cut++;
                        continue;
                    }
                    using var line = JsonDocument.Parse(text);
                    Assert.StartsWith("Round:", line.RootElement.GetProperty("name").GetString(), StringComparison.Ordinal);
                }
                Assert.True(cut <= kill + 1, $"kill {kill}: {cut} cut lines");
            }
            Assert.True(lastRound > 0);

            // What the kills left half-written goes at the next start, once it is stale.
            var temporary = Directory.GetFiles(dir, ".*.tmp", new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = 0 });
            foreach (var file in temporary) File.SetLastWriteTimeUtc(file, DateTime.UtcNow - DataFolder.StaleAfter - TimeSpan.FromMinutes(1));
            Assert.True(DataFolder.Open(dir).Writable);
            Assert.Empty(Directory.GetFiles(dir, ".*.tmp", new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = 0 }));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
