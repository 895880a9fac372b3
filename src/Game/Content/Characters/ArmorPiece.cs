using Game.Services;

namespace Content.Characters;

/// <summary>One armour piece of a kind: the bones (muscle names) it covers, its hit points and the hits it takes.</summary>
public sealed record ArmorPiece(string Name, string[] Bones, float Health, HitType DefendFrom = HitType.RayCast | HitType.Melee);
