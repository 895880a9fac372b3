using Engine.Core;
using Engine.UI;
using UI;

namespace Settings;

/// <summary>The developer cheat panel: the password entry or the column of cheat buttons, one shown at a time.</summary>
public sealed class CheatPanelView : Behaviour
{
    public GameObject? PasswordPanel { get; set; }

    public GameObject? CheatButtonsPanel { get; set; }

    public InputField? PasswordInput { get; set; }

    public Button? PasswordConfirm { get; set; }

    /// <summary>Parent of the cheat buttons.</summary>
    public Transform? ButtonRoot { get; set; }

    /// <summary>The yes-or-no question asked before an action that loses stored data.</summary>
    public ConversationView? Confirmation { get; set; }
}
