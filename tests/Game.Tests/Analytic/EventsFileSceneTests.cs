/*
 * Drives the shell from its project installers to the main scene over a throwaway data directory,
 * triggers several kinds of analytics event, then reads the events file back as one JSON object
 * per line. The project scope is built before the scenes are registered and started, and the file
 * is read only after the host has been disposed. The checks look for expected names, so extra
 * events and their order do not matter.
 */
using System.Text.Json;
using Analytic;
using Content.Shell;
using Engine.Composition;
using Engine.Core;
using Engine.Storage;
using Messages;
using Services;
using Xunit;

namespace Game.Tests.Analytic;

/// <summary>A whole run of the shell with the desktop analytics back end: what lands in the events file.</summary>
public sealed class EventsFileSceneTests
{
    [Fact]
    public void ARun_WritesSceneLoads_TicketUsage_TimeSpent_AndPurchases_ToTheEventsFile()
    {
        var dir = Path.Combine(Path.GetTempPath(), "events-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            string path;
            using (var host = new EngineHost(new EngineHostOptions { DataDirectory = dir }))
            {
                ProjectScope.Build(ShellScenes.ProjectInstallers());
                ShellScenes.Register();
                ShellScenes.Start();
                // The step limit turns a main scene that never loads into a failed test instead of
                // an endless loop.
                for (int i = 0; i < 120 && SceneManager.GetActiveScene().Name != SceneLoaderService.MAIN_SCENE; i++) host.Step();
                host.Step(10);
                var tickets = ProjectScope.Root.Resolve<ITicketService>();
                tickets.OnPurchaseTickets(1);
                tickets.TryUseTicket(() => { }, "MapUnlock:desert");
                ProjectScope.Root.Resolve<Engine.Messaging.IPublisher<PurchaseMessage>>().Publish(new PurchaseMessage("starter_pack", false));
                host.StepWith(2f);
                // Losing focus is what sends the time record, so it comes after the two seconds
                // have been stepped.
                host.SetFocus(false);
                path = ProjectScope.Root.Resolve<EventFileAnalyticAdapter>().Path;
            }

            var names = File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()).ToList();
            Assert.Contains("LoadScene:Main", names);
            Assert.Contains("TicketUsage:MapUnlock:desert", names);
            Assert.Contains("IAPSelect:Total:0", names);
            Assert.Contains("IAPSelect:First:starter_pack", names);
            Assert.Contains("TimeSpend:Main", names);
            Assert.Equal(Path.Combine(Path.GetFullPath(dir), EventFileAnalyticAdapter.FileName), path);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
