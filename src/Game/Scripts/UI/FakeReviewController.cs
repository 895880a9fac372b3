using Engine.UI;
using R3;
using WindowFramework;

namespace UI;

/// <summary>Waits for the player's answer to the review prompt; the review service opens and closes the window.</summary>
public sealed class FakeReviewController(FakeReviewView view) : UiController<FakeReviewView>(view)
{
    /// <summary>Completes when the review button is tapped.</summary>
    /// <exception cref="OperationCanceledException">The token was cancelled first.</exception>
    public async Task<bool> WaitClickReview(CancellationToken cancellation)
    {
        await WaitClick(View.Review, cancellation);
        return true;
    }

    /// <summary>True when review is tapped first, false when close is.</summary>
    /// <exception cref="OperationCanceledException">The token was cancelled before either.</exception>
    public async Task<bool> WaitFakeReview(CancellationToken cancellation)
    {
        var answer = new TaskCompletionSource<bool>();
        Action<Unit> review = _ => answer.TrySetResult(true);
        Action<Unit> close = _ => answer.TrySetResult(false);
        View.Review?.OnClick.AddListener(review);
        View.Close?.OnClick.AddListener(close);
        try
        {
            using (cancellation.Register(() => answer.TrySetCanceled(cancellation)))
                return await answer.Task;
        }
        finally
        {
            if (View.Review is { IsDestroyed: false } r) r.OnClick.RemoveListener(review);
            if (View.Close is { IsDestroyed: false } c) c.OnClick.RemoveListener(close);
        }
    }

    private static async Task WaitClick(Button? button, CancellationToken cancellation)
    {
        var clicked = new TaskCompletionSource();
        Action<Unit> onClick = _ => clicked.TrySetResult();
        button?.OnClick.AddListener(onClick);
        try
        {
            using (cancellation.Register(() => clicked.TrySetCanceled(cancellation)))
                await clicked.Task;
        }
        finally
        {
            if (button is { IsDestroyed: false }) button.OnClick.RemoveListener(onClick);
        }
    }
}
