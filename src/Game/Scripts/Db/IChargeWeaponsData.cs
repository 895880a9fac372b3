namespace Db;

/// <summary>The words the ad window shows, one per ad.</summary>
public interface IChargeWeaponsData
{
    /// <summary>The next word; every word comes once, in random order, before any repeats.</summary>
    /// <exception cref="InvalidOperationException">The asset has no words.</exception>
    string GetText();
}
