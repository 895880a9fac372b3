using R3;
using Services;
using WindowFramework;

namespace UI;

/// <summary>Names the mode on its coming-soon panel; the back button leaves for the menu once, behind the loading screen.</summary>
public sealed class ComingSoonPanelController : UiController<ComingSoonPanelView>, IDisposable
{
    private readonly ISceneLoaderService _sceneLoader;
    private readonly IDisposable? _click;

    public ComingSoonPanelController(ComingSoonPanelView view, ISceneLoaderService sceneLoader, ComingSoonPanelTitle title) : base(view)
    {
        _sceneLoader = sceneLoader ?? throw new ArgumentNullException(nameof(sceneLoader));
        ArgumentNullException.ThrowIfNull(title);
        if (View.Title is { } label) label.Value = title.Value;
        _click = View.Back?.OnClickAsObservable().Subscribe(this, static (_, self) => self.BackToMenu());
    }

    public void BackToMenu()
    {
        if (View.Back is { } back) back.Interactable = false;
        _sceneLoader.LoadSceneAsync(SceneLoaderService.MAIN_SCENE, false);
    }

    public void Dispose() => _click?.Dispose();
}
