/*
 * Keeps the coin balance in a reactive property and mirrors each change to PlayerPrefs. Spending
 * and adding both go through Write, which keeps the stored and the published value the same.
 */
using Engine.Storage;
using R3;
using Utils;

namespace Battler;

/// <inheritdoc cref="IBattlerMoneyService"/>
/// <remarks>Read once when built, under "MONEY_COUNT_KEY" + the running event; each write stores under the event current then.</remarks>
public sealed class BattlerMoneyService : IBattlerMoneyService, IDisposable
{
    public const string KeyPrefix = "MONEY_COUNT_KEY";

    private readonly IMiniGamePrefsController _prefs;
    private readonly ReactiveProperty<int> _money;

    public BattlerMoneyService(IMiniGamePrefsController prefs)
    {
        _prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
        _money = new ReactiveProperty<int>(StoredProgress.Read(KeyPrefix + _prefs.CurrentEvent));
    }

    public Observable<int> MoneyCountChanged => _money;

    public int CurrentMoneyCount => _money.Value;

    public void SpendMoney(int amount)
    {
        // An amount equal to the balance is allowed and leaves 0; a larger one throws before
        // anything is written, so callers ask EnoughMoneyFor first.
        if (!EnoughMoneyFor(amount)) throw new InvalidOperationException("Not Enough Money");
        Write(_money.Value - amount);
    }

    public bool EnoughMoneyFor(int amount) => _money.Value >= amount;

    public void AddMoney(int amount) => Write(_money.Value + amount);

    /// <summary>
    /// Sends the unchanged balance again; assigning the same number to Value would notify nobody.
    /// </summary>
    public void SendUpdate() => _money.OnNext(_money.Value);

    public void Dispose() => _money.Dispose();

    private void Write(int value)
    {
        // Stored before it is published, so a subscriber that reads the preference already gets
        // the new balance.
        PlayerPrefs.SetInt(KeyPrefix + _prefs.CurrentEvent, value);
        _money.Value = value;
    }
}
