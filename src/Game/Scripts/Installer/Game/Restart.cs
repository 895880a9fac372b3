using Engine.Core;
using Engine.UI;
using R3;

namespace Installer.Game;

/// <summary>On a button: a press reloads the active scene directly, by its name.</summary>
public sealed class Restart : Behaviour
{
    protected override void Start()
    {
        var button = GetComponent<Button>();
        if (button is null)
        {
            Log.Error($"Restart on '{GameObject.Name}' has no button.");
            return;
        }
        button.OnClick.AddListener(Reload);
    }

    private static void Reload(Unit _) => SceneManager.LoadScene(SceneManager.GetActiveScene().Name);
}
