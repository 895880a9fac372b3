namespace Db;

/// <summary>An inventory group of weapons.</summary>
public sealed class WeaponGroupData : GroupData
{
}
