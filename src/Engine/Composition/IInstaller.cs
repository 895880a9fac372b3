namespace Engine.Composition;

/// <summary>Configures a scope: a scene component, a data asset or plain code with one <see cref="Install"/> step.</summary>
public interface IInstaller
{
    void Install(ScopeBuilder builder);
}
