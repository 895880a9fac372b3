namespace Game._Character;

/// <summary>A collider's component that belongs to a character (a bone, an extra hit collider).</summary>
public interface ICharProvider
{
    /// <summary>The character the component belongs to.</summary>
    Character Character { get; }
}
