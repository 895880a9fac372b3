namespace RagdollBreak.Core;

/// <summary>The application's built-in resources, by path, as the mode's composition loads them.</summary>
public interface IResourceLoader
{
    /// <summary>The resource at <paramref name="path"/> as a <typeparamref name="T"/>, or null when there is none.</summary>
    T? Load<T>(string path) where T : class;

    /// <summary>Lets go of loaded resources that nothing uses any more.</summary>
    void UnloadUnusedAssets();
}
