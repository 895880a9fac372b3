namespace Engine.Storage;

/// <summary>The system clipboard's text.</summary>
public interface IClipboard
{
    /// <summary>The clipboard text, or an empty string when there is none.</summary>
    string GetText();

    void SetText(string text);
}
