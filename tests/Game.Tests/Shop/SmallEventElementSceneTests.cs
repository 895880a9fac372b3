/*
 * Binds small event cards to controllers made by an EventRun and checks what they show as the
 * event moves from countdown to reward collection to unlocked. Time moves only through the run's
 * clock and waits, rewards through the controller, and the card is read after each change. xUnit
 * creates a new instance per test, so the run and the canvas are not shared between tests.
 */
using Content.Shop;
using Db;
using Engine.Core;
using Engine.UI;
using Shop;
using Xunit;

namespace Game.Tests.Shop;

/// <summary>The HUD's small event card: its name text follows the event's status; a touch only reports the event.</summary>
public sealed class SmallEventElementSceneTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the run with its host exists before the canvas
    /// is built.
    /// </summary>
    private readonly EventRun _run = new();
    private readonly Canvas _canvas = UiBuilder.Canvas("HUD Canvas");

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// One day gives the "24:00:00" countdown, and two needed rewards give the texts "0/2" and
    /// "1/2" before the name appears.
    /// </summary>
    private static MiniGameEventInfo Event(bool isNew) => new()
    {
        PrefsKey = "Yard",
        InAppId = "yard_id",
        EventsDisplayName = "Yard Fight",
        SceneName = "Fighting",
        Days = 1,
        NeededRewardCount = 2,
        IsNew = isNew,
    };

    private SmallEventElement Card()
    {
        var card = EventCardTemplates.SmallEventCard.Instantiate(_canvas.Transform).GetComponent<SmallEventElement>()!;
        _run.Host.Step();
        return card;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheCard_ShowsCountdown_ThenCollectedRewards_ThenTheName_AndATouchOnlyReportsTheEvent(bool isNew)
    {
        var controller = _run.Controller(Event(isNew));
        var card = Card();
        var touched = new List<string>();
        card.OnClickSmall += touched.Add;
        card.SetUp(controller);

        Assert.Equal(isNew, card.NewPanel!.ActiveSelf);
        Assert.Equal("24:00:00", card.DisplayName!.Value);
        // A jump of exactly one day uses up the countdown; the wait then lets the run process the
        // new time before the card is read.
        _run.Clock.Now = _run.Clock.Now.AddDays(1);
        _run.Wait(1f);
        Assert.Equal("0/2", card.DisplayName.Value);
        Assert.Same(card.VideoSprite, card.TrophyImage!.Sprite);
        Assert.False(card.PlayButton!.ActiveSelf);

        controller.IncreaseRewardCount();
        // The text follows the reward count at once, with no wait. The second reward reaches the
        // needed 2 and unlocks the event.
        Assert.Equal("1/2", card.DisplayName.Value);
        controller.IncreaseRewardCount();
        Assert.Equal("Yard Fight", card.DisplayName.Value);
        Assert.Same(card.RewardSprite, card.TrophyImage.Sprite);
        Assert.True(card.PlayButton.ActiveSelf);
        Assert.True(card.Border!.Enabled);

        new UiTestDriver(_run.Host).Click(UiTestDriver.CenterOf(card.GameObject.GetComponent<RectTransform>()!));
        _run.Host.Step();
        Assert.Equal(new[] { "Yard" }, touched);
        // The touch reached the handler with the event's key, yet the run recorded no load.
        Assert.Empty(_run.Loaded);
    }

    [Fact]
    public void ACardBoundAgain_FromAnUnlockedEventToALockedOne_LooksLocked()
    {
        var card = Card();
        // Taken before the first SetUp, because binding an unlocked event changes the trophy and
        // may change the border. These are the values a locked card has to return to.
        var templateTrophy = card.TrophyImage!.Sprite;
        bool templateBorder = card.Border!.Enabled;
        card.SetUp(_run.Controller(new MiniGameEventInfo { PrefsKey = "Open", EventsDisplayName = "Open", InitStatus = MiniGameEventStatus.Unlocked }));
        Assert.True(card.PlayButton!.ActiveSelf);

        card.SetUp(_run.Controller(Event(isNew: false)));

        Assert.False(card.PlayButton.ActiveSelf);
        Assert.Same(templateTrophy, card.TrophyImage.Sprite);
        Assert.Equal(templateBorder, card.Border.Enabled);
        Assert.Equal("24:00:00", card.DisplayName!.Value);
    }
}
