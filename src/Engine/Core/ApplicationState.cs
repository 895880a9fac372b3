/*
 * Mutable focus, quit and frame-rate state behind the static Application class, held per world.
 */
namespace Engine.Core;

internal sealed class ApplicationState
{
    public bool Focused = true;
    public bool Quitting;
    public bool QuitRequested;
    public int TargetFrameRate = 60;
    public Action<bool>? FocusChanged;
    public Action? QuittingEvent;
}
