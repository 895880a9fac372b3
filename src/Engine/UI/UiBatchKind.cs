namespace Engine.UI;

/// <summary>What a batch of the UI draw list holds.</summary>
public enum UiBatchKind
{
    /// <summary>Triangles (three vertices each) with one texture, or none for plain colour.</summary>
    Triangles,
    /// <summary>One run of text in one colour.</summary>
    Text,
}
