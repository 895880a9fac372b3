namespace Engine.UI;

/// <summary>Simple symbols drawn in code, filling the element's rectangle.</summary>
public enum IconShape
{
    Cross,
    Plus,
    Minus,
    Check,
    Play,
    Pause,
    ArrowLeft,
    ArrowRight,
    ArrowUp,
    ArrowDown,
    Menu,
    Ring,
}
