namespace Game.CombatSystem;

/// <summary>Marks a source that cures infections; the cured parasite's source is told who cured it.</summary>
public interface ICureInfection
{
}
