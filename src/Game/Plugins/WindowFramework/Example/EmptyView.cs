namespace WindowFramework.Example;

/// <summary>The view of <see cref="EmptyWindow"/>: the starting point of a new view.</summary>
public sealed class EmptyView : UiView;
