namespace Game.Selecting;

/// <summary>A thing whose behaviour (AI tree) can be switched on and off.</summary>
public interface ITreeSwitch
{
    void TreeState(bool state);
}
