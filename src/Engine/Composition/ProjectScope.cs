using Engine.Core;

namespace Engine.Composition;

/// <summary>
/// The scope of the whole run, built once. From then on every scene that loads gets a child scope
/// of it, built from the scene's installers, and loses it when it unloads.
/// </summary>
public static class ProjectScope
{
    public static bool IsBuilt => CompositionRoot.Current is not null;

    /// <summary>The project scope.</summary>
    /// <exception cref="InvalidOperationException">It was not built yet.</exception>
    public static Scope Root => CompositionRoot.Current?.Project ?? throw new InvalidOperationException("The project scope is not built yet: call ProjectScope.Build first.");

    /// <summary>
    /// Builds the project scope from <paramref name="installers"/> (a failing installer is logged and
    /// skipped), then gives the active scene its scope. Later scenes get theirs as they load.
    /// </summary>
    /// <exception cref="InvalidOperationException">The project scope was already built in this run.</exception>
    public static Scope Build(params IInstaller[] installers)
    {
        if (IsBuilt) throw new InvalidOperationException("The project scope is built once per run.");
        var scope = Scope.Build("Project", null, builder =>
        {
            foreach (var installer in installers)
            {
                try { installer.Install(builder); }
                catch (Exception e) { Log.Exception(new InvalidOperationException($"Project installer {installer.GetType().Name} failed: {e.Message}", e)); }
            }
        });
        var root = CompositionRoot.Create(scope);
        root.BuildActiveScene();
        return scope;
    }
}
