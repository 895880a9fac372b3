namespace Game.Ui;

/// <summary>Something that can carry the new-item highlight.</summary>
public interface IHighlightable
{
    void Highlight();

    void Deprioritize();
}
