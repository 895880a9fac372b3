using Engine.Core;

namespace HideNSeek;

/// <summary>An exit the player takes with his end animation, aimed at <see cref="CustomTarget"/> or at the exit itself; used once.</summary>
public class HeadPhonesEndLevel : Behaviour
{
    public Transform? CustomTarget { get; set; }

    public virtual void FinishLevel(IHideNSeekWinService winService, HideNSeekPlayerScope scope)
    {
        ArgumentNullException.ThrowIfNull(winService);
        ArgumentNullException.ThrowIfNull(scope);
        scope.EndAnimation(CustomTarget ?? Transform);
        GameObject.SetActive(false);
    }
}
