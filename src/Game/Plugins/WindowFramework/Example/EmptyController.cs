namespace WindowFramework.Example;

/// <summary>The controller of <see cref="EmptyWindow"/>: the starting point of a new controller.</summary>
public sealed class EmptyController(EmptyView view) : UiController<EmptyView>(view);
