namespace Engine.UI;

/// <summary>Whether an image shows whole or filled up to <see cref="Image.FillAmount"/>.</summary>
public enum ImageType
{
    Simple,
    Filled,
}
