namespace Messages;

/// <summary>The ad window's countdown has ended.</summary>
public readonly struct MessageShowAdReady;
