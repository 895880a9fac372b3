using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// 2D drawing over the 3D scene, filled by game and UI code every frame and drawn by the backend in the
/// order given. Coordinates are screen pixels from the bottom-left (y up), like camera screen points.
/// The list is emptied at the start of every frame, before any system or behaviour runs.
/// </summary>
public sealed class OverlayDrawList : IDisposable
{
    private static readonly Rect FullUv = new(0f, 0f, 1f, 1f);
    private readonly List<OverlayCommand> _commands = new(256);
    private readonly List<Rect> _clips = new();
    private readonly IDisposable _frameHook;

    private OverlayDrawList()
    {
        _frameHook = World.Current.Loop.Add(PlayerLoopTiming.Initialization, Clear, int.MinValue);
    }

    /// <summary>The draw list of the current run (created on first use).</summary>
    public static OverlayDrawList Current => World.Current.Services.GetOrCreate(() => new OverlayDrawList());

    /// <summary>This frame's commands in drawing order.</summary>
    public IReadOnlyList<OverlayCommand> Commands => _commands;

    /// <summary>A solid rectangle; a colour alpha below 1 blends with what is below.</summary>
    public void FillRect(Rect rect, Color color) => Add(new OverlayCommand(OverlayCommandKind.Rect, rect, color, default, false));

    /// <summary>A texture over <paramref name="rect"/>, multiplied by <paramref name="tint"/>; <paramref name="uv"/> is the part of the texture (0..1, bottom-left origin), the whole by default.</summary>
    public void DrawTexture(Rect rect, Texture texture, Color tint, Rect? uv = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Add(new OverlayCommand(OverlayCommandKind.Texture, rect, tint, default, false, texture, uv ?? FullUv));
    }

    public void DrawTexture(Rect rect, Texture texture) => DrawTexture(rect, texture, Color.White);

    /// <summary>
    /// Text whose block starts at <paramref name="topLeft"/> (its left edge and top edge, y up) and runs down
    /// line by line; measure it with the same font and size (<see cref="Font.MeasureText"/>). Null text draws nothing.
    /// </summary>
    public void DrawText(string? text, Vector2 topLeft, float pixelSize, Color color, Font? font = null)
    {
        if (string.IsNullOrEmpty(text) || pixelSize <= 0f) return;
        font ??= Font.Default;
        var size = font.MeasureText(text, pixelSize);
        var rect = new Rect(topLeft.X, topLeft.Y - size.Y, size.X, size.Y);
        Add(new OverlayCommand(OverlayCommandKind.Text, rect, color, default, false, null, default, text, pixelSize, font));
    }

    /// <summary>Limits later commands to <paramref name="rect"/> (within any clip already pushed) until <see cref="PopClip"/>.</summary>
    public void PushClip(Rect rect) => _clips.Add(_clips.Count > 0 ? _clips[^1].Intersect(rect) : rect);

    /// <exception cref="InvalidOperationException">No clip was pushed.</exception>
    public void PopClip()
    {
        if (_clips.Count == 0) throw new InvalidOperationException("PopClip without a matching PushClip.");
        _clips.RemoveAt(_clips.Count - 1);
    }

    /// <summary>Empties the list and the clip stack (the frame start does this).</summary>
    public void Clear()
    {
        _commands.Clear();
        _clips.Clear();
    }

    public void Dispose() => _frameHook.Dispose();

    private void Add(in OverlayCommand command)
    {
        _commands.Add(_clips.Count == 0 ? command : command with { Clip = _clips[^1], Clipped = true });
    }
}
