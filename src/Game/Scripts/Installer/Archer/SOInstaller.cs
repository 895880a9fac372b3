using Engine.Composition;

namespace Installer.Archer;

/// <summary>Data assets, each under every interface it implements (the upgrade tables come in this way).</summary>
public sealed class SOInstaller(IReadOnlyList<object> scriptableObject) : IInstaller
{
    public IReadOnlyList<object> ScriptableObject { get; } = scriptableObject ?? throw new ArgumentNullException(nameof(scriptableObject));

    public void Install(ScopeBuilder builder)
    {
        foreach (var asset in ScriptableObject) builder.RegisterInstance(asset).AsImplementedInterfaces();
    }
}
