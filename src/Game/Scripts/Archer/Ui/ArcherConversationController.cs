using UI;

namespace Archer;

/// <summary>The archer dialogue: the game is paused while it is up.</summary>
public sealed class ArcherConversationController(ConversationView view, IArcherPauseService pauseService) : ConversationController(view)
{
    public override void Show(string text, Action? action, Action? fallbackAction = null, bool closeOnSubmit = false)
    {
        pauseService.SetPause(isConversationWindow: true);
        base.Show(text, action, fallbackAction, closeOnSubmit);
    }

    public override void Close()
    {
        base.Close();
        pauseService.SetPause(isConversationWindow: false);
    }

    /// <summary>A window showing again hides the dialogue unanswered; its pause goes with it, or the game would stay held.</summary>
    protected override void OnShow()
    {
        base.OnShow();
        pauseService.SetPause(isConversationWindow: false);
    }
}
