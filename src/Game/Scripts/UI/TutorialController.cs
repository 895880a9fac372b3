using WindowFramework;

namespace UI;

/// <summary>The tutorial window's one controller; <see cref="ViewRef"/> gives the hand to the services that move it.</summary>
public sealed class TutorialController(TutorialView view) : UiController<TutorialView>(view)
{
    public TutorialView ViewRef => View;
}
