/*
 * Checks that pressing a button with a Restart component loads the active scene again, by counting
 * how often the scene's registered build callback runs.
 */
using Engine.Core;
using Engine.UI;
using Installer.Game;
using Xunit;

namespace Game.Tests.Installer.Game;

public sealed class RestartSceneTests
{
    [Theory]
    [InlineData("Arena")]
    [InlineData("Workshop")]
    public void ARestartButton_ReloadsTheSceneItIsIn(string sceneName)
    {
        using var host = new EngineHost();
        int builds = 0;
        SceneManager.Register(sceneName, _ =>
        {
            builds++;
            var button = new GameObject("Restart Button");
            button.AddComponent<RectTransform>();
            button.AddComponent<Button>();
            button.AddComponent<Restart>();
        });
        // Gives the manager a second scene, so staying on the right one is a real result.
        SceneManager.Register("Other", _ => { });
        SceneManager.LoadScene(sceneName);
        host.Step(2);

        EngineObject.FindObjectsByType<Button>()[0].Press();
        host.Step(2);

        // One build comes from LoadScene, the second from the press.
        Assert.Equal(2, builds);
        Assert.Equal(sceneName, SceneManager.GetActiveScene().Name);
    }
}
