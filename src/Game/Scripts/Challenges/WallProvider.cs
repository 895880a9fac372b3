using System.Numerics;
using Engine.Core;
using Game.Factories;
using Services;

namespace Challenges;

/// <summary>One brick of a wall: a hit on it breaks the wall, and once broken still shows dust and a sound.</summary>
public sealed class WallProvider : Behaviour, IBreakable
{
    public WallBrickBreak? Parent { get; set; }

    public void Break(Vector3 point)
    {
        if (Parent is not { } wall || !IsAlive(wall)) return;
        if (!wall.IsBroken) wall.Break(point);
        else wall.Knock(point);
    }

    public void SetUp(IVFXFactory vfxFactory, IAudioService audioService) { }
}
