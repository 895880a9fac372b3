using Engine.Animation;
using Engine.Core;

namespace Content.Characters;

/// <summary>What a renderer needs to dress one bone: its segment (capsule), colour and, on the head, the head shape.</summary>
public readonly record struct CharacterBoneVisual(BoneSegment Segment, Color Color, HeadShape? Head);
