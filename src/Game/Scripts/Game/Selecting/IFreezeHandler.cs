namespace Game.Selecting;

/// <summary>A thing told when it is frozen or thawed as a whole (a character stops reacting to drags while frozen).</summary>
public interface IFreezeHandler
{
    void OnFreeze(bool state);
}
