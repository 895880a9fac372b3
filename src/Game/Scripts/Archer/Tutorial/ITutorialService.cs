namespace Archer.Tutorial;

/// <summary>The archer rooms' walk-through tutorial, once per installation.</summary>
public interface ITutorialService
{
    void SetTutorial(ArcherLevelTutorial tutorial);
}
