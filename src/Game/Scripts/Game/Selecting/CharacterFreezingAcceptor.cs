using Engine.Core;
using Engine.Puppets;
using Game._Character;
using Utils;

namespace Game.Selecting;

/// <summary>
/// Freezes a character: its bodies kinematic, its animation off, its puppet standing and its bones deaf to
/// collisions; thawing brings all back with full pins. Its controller is stunned for as long, and the character told.
/// A stun only stuns the controller and plays the stun clip.
/// </summary>
public sealed class CharacterFreezingAcceptor : DefaultFreezeAcceptor
{
    private Character? _character;

    private Character? OwnerCharacter => _character is { } c && IsAlive(c) ? c : _character = GetComponent<Character>();

    public override void Freeze(bool status, bool isStun)
    {
        if (isStun)
        {
            Stun(status);
            return;
        }
        base.Freeze(status, false);
        if (OwnerCharacter is not { } character) return;
        if (character.Animator is { } animator) animator.Enabled = !status;
        if (status) character.PuppetBehaviour?.SetState(PuppetState.Puppet);
        else if (character.Puppet is { } puppet) puppet.PinWeight = 1f;
        foreach (var part in character.Parts)
            if (part?.MuscleBroadcaster is { } b && IsAlive(b)) b.Enabled = !status;
        character.CustomCharacterController?.VirtualStun(status);
        character.OnFreeze(status);
    }

    public override void Stun(bool status)
    {
        if (OwnerCharacter is not { } character) return;
        character.CustomCharacterController?.VirtualStun(status);
        if (StunClip is null || character.Animator is not { } animator) return;
        if (character.CustomCharacterController?.AnimatorOverrideController is { } overrides) overrides["CustomLoop"] = StunClip;
        animator.SetBool(AHash.CustomLoop, status);
        animator.Play(AHash.CustomLoop, 0, 0f);
        animator.Update(0f);
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _character = null;
    }
}
