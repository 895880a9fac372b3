using WindowFramework;

namespace UI;

/// <summary>The pointing hand; the tutorial services move it.</summary>
public sealed class TutorialView : UiView;
