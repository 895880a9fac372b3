namespace Game.Selecting;

/// <summary>A part that stops its own animation or behaviour while its thing is frozen (a head's animator, a toilet).</summary>
public interface IFreezable
{
    void Freeze(bool status);
}
