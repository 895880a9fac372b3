namespace Engine.Storage;

/// <summary>Hands a web address to the system browser. Callers go through <see cref="ExternalLinks"/>, which checks it first.</summary>
public interface IUrlOpener
{
    void Open(Uri url);
}
