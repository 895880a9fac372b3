/*
 * Fills the throws panel each time it is shown. OnShow picks the unlimited sign or the number from
 * the repository's flags, and in the limited case follows the provider's stream of throws. The
 * subscription lasts until the panel is hidden or disposed.
 */
using System.Globalization;
using R3;
using WindowFramework;

namespace Challenges;

/// <summary>Shows the throws left (or the unlimited sign) and the level's thrown character.</summary>
public sealed class LastTriesController : UiController<LastTriesView>, IDisposable
{
    private readonly LevelRepository _repository;
    private readonly SlingShotProvider _provider;
    private IDisposable? _subscription;

    public LastTriesController(LastTriesView view, LevelRepository repository, SlingShotProvider provider) : base(view)
    {
        _repository = repository;
        _provider = provider;
    }

    public void Dispose() => Drop();

    protected override void OnShow()
    {
        // Either flag is enough: an endless set, or an ordinary one with unlimited throws.
        bool unlimited = _repository.IsInfinityLevel || _repository.InfinityTries;
        if (unlimited)
        {
            if (View.Infinity is { } sign) sign.Enabled = true;
            if (View.LastCount is { } count) count.Enabled = false;
        }
        else
        {
            // Ends an earlier subscription, so showing twice in a row does not leave two writing
            // the same text.
            Drop();
            if (View.Infinity is { } sign) sign.Enabled = false;
            if (View.LastCount is { } count) count.Enabled = true;
            // Negative values are skipped: after 1, 0, -1 the text stays at 0. With no stream
            // there is no subscription and the text is left as it was.
            _subscription = _provider.TriesChanged?.Where(static n => n >= 0)
                .Subscribe(this, static (n, self) => self.ShowCount(n));
        }
        // Applies in both modes; a level without a picture keeps the sprite already there.
        if (View.CharacterPreview is { } preview && _repository.LevelInfo?.CharIco is { } ico) preview.Sprite = ico;
    }

    protected override void OnHide() => Drop();

    private void ShowCount(int n)
    {
        if (View.LastCount is { } text) text.Value = n.ToString(CultureInfo.InvariantCulture);
    }

    private void Drop()
    {
        _subscription?.Dispose();
        _subscription = null;
    }
}
