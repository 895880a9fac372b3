using Engine.Core;

namespace Content.Editor;

/// <summary>One dressable look of the editor: a key and the colour its material gives a part.</summary>
public readonly record struct EditorLook(string Key, Color Color);
