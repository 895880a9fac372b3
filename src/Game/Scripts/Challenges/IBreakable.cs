using System.Numerics;
using Game.Factories;
using Services;

namespace Challenges;

/// <summary>Something in a slingshot level that breaks: a crate, a pane, a brick wall or one of its bricks.</summary>
public interface IBreakable
{
    void Break(Vector3 point);

    /// <summary>Gives the breakable the scene's effects and sounds; the level does it when it starts.</summary>
    void SetUp(IVFXFactory vfxFactory, IAudioService audioService);
}
