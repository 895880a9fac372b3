namespace WindowFramework;

/// <summary>A part of a view that can be singled out (highlighted) and reset.</summary>
public interface IUiElement
{
    string Name { get; }

    int Id { get; }

    void Highlight();

    void Reset();
}
