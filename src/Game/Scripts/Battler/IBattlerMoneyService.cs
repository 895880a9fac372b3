using R3;

namespace Battler;

/// <summary>The battler's coins, kept per event in the preferences and stored at every change.</summary>
public interface IBattlerMoneyService
{
    /// <summary>The balance now at subscription, then every change.</summary>
    Observable<int> MoneyCountChanged { get; }

    /// <exception cref="InvalidOperationException">"Not Enough Money": the balance is below <paramref name="amount"/> (it stays as it was).</exception>
    void SpendMoney(int amount);

    bool EnoughMoneyFor(int amount);

    void AddMoney(int amount);

    int CurrentMoneyCount { get; }

    /// <summary>Tells every subscriber the balance again, unchanged.</summary>
    void SendUpdate();
}
