namespace Fighting;

/// <summary>The first fight's joystick hint.</summary>
public interface IFightingTutorialService
{
    void Show();
}
