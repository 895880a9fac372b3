using Engine.Composition;
using Services;

namespace Battler;

/// <summary>
/// Marks a first merge of a kind: the merge sound at the new unit, then the merge goes on (with its longer pause).
/// The camera stays where it is.
/// </summary>
public sealed class BattlerCameraMoveService(IBattlerAssets assets, IAudioService audioService) : IBattlerCameraMoveService
{
    private readonly IBattlerAssets _assets = assets ?? throw new ArgumentNullException(nameof(assets));
    private readonly IAudioService _audioService = audioService ?? throw new ArgumentNullException(nameof(audioService));

    public void ShowMerged(ABattlerUnit unit, Action callback)
    {
        ArgumentNullException.ThrowIfNull(unit);
        ArgumentNullException.ThrowIfNull(callback);
        _audioService.PlayOneShot(_assets.MergeSound, unit.Transform.Position, 1f);
        callback();
    }
}
