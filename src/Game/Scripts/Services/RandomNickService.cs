using Db;
using Engine.Composition;
using Utils;

namespace Services;

/// <summary>Deals nicknames from the nickname data in shuffled passes.</summary>
public sealed class RandomNickService : IRandomNickService, IInitializable
{
    private const int Attempts = 10;

    private readonly INicknameData _data;
    private readonly Stack<string> _nickStack = new();
    private string[] _nicks = Array.Empty<string>();

    public RandomNickService(INicknameData data) => _data = data ?? throw new ArgumentNullException(nameof(data));

    /// <summary>Splits the list at every "," (empty entries stay, nothing is trimmed) and shuffles it.</summary>
    public void Initialize()
    {
        _nicks = (_data.Data ?? string.Empty).Split(',');
        Shuffle();
    }

    public string GetNick()
    {
        for (int i = 0; i < Attempts; i++)
        {
            if (_nickStack.TryPop(out var nick)) return nick;
            Shuffle();
        }
        return _nicks.GetRandom();
    }

    private void Shuffle()
    {
        _nicks.Shuffle();
        foreach (var nick in _nicks) _nickStack.Push(nick);
    }
}
