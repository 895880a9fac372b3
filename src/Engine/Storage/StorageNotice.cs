namespace Engine.Storage;

/// <summary>One message about the data folder for the player; <see cref="Lasting"/> ones stay on screen for the run.</summary>
public sealed record StorageNotice(string Text, bool Lasting);
