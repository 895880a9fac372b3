using Engine.Core;
using Game.Services;

namespace Survival;

/// <summary>What a shot flies at: the body it hurts and the transform it follows.</summary>
public readonly record struct SurvivalTarget(IDamagable? Damagable, Transform? Target);
