using System.Numerics;
using Engine.Core;

namespace Engine.Input;

/// <summary>
/// Plays queued mouse frames into <see cref="RawInput"/> at the start of the frame, before input is
/// sampled, overriding what the device reported; one queued step per frame. Scripted runs (the smoke test)
/// use it to press, drag and release at screen points while the real window runs. Positions are pixels with
/// y up; an empty queue leaves the device's input alone.
/// </summary>
public sealed class ScriptedPointer : IDisposable
{
    private readonly Queue<Step> _steps = new();
    private readonly IDisposable _registration;
    private readonly RawInput _raw;

    private ScriptedPointer(World world)
    {
        _raw = world.Services.GetOrCreate(() => new RawInput());
        _registration = world.Loop.Add(PlayerLoopTiming.Initialization, Apply, InputSystem.SampleOrder - 10);
    }

    /// <summary>The scripted pointer of the running world, created on first use.</summary>
    public static ScriptedPointer Current
    {
        get
        {
            var world = World.Current;
            return world.Services.Get<ScriptedPointer>() ?? Create(world);
        }
    }

    // Kept apart so that the look-up itself allocates no closure.
    private static ScriptedPointer Create(World world) => world.Services.GetOrCreate(() => new ScriptedPointer(world));

    /// <summary>Frames still queued.</summary>
    public int Pending => _steps.Count;

    /// <summary>Queues one frame with the mouse at <paramref name="screen"/> and the buttons as given.</summary>
    public void Enqueue(Vector2 screen, bool left, bool right = false) => _steps.Enqueue(new Step(screen, left, right));

    /// <summary>Queues a left click: one frame pressed, one released, at the point.</summary>
    public void Click(Vector2 screen)
    {
        Enqueue(screen, true);
        Enqueue(screen, false);
    }

    /// <summary>Queues a left-button drag over <paramref name="frames"/> frames of movement, then the release.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        frames = Math.Max(1, frames);
        Enqueue(from, true);
        for (int i = 1; i <= frames; i++) Enqueue(Vector2.Lerp(from, to, i / (float)frames), true);
        Enqueue(to, false);
    }

    private void Apply()
    {
        if (!_steps.TryDequeue(out var step)) return;
        _raw.MousePosition = new Vector2(step.Position.X, Screen.Height - step.Position.Y);
        _raw.MouseInside = true;
        _raw.LeftButton = step.Left;
        _raw.RightButton = step.Right;
        _raw.MiddleButton = false;
    }

    public void Dispose() => _registration.Dispose();

    private readonly record struct Step(Vector2 Position, bool Left, bool Right);
}
